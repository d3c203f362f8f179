namespace Holdout.Shell;

/// <summary>The grid counterpart of <see cref="BasicListAdapter"/>; its lanes are the cells in a line.</summary>
public sealed class BasicGridAdapter : ModelListAdapter<MyGridItemModel, MyGridItemViewsHolder>;

public class MyGridItemModel;

/// <summary>The view on the root of a grid's item template.</summary>
public class BasicGridRecyclerItem : Component
{
    public virtual void UpdateItem(MyGridItemModel? model) { }
}

public sealed class MyGridItemViewsHolder : ModelHolder<MyGridItemModel>
{
    private BasicGridRecyclerItem _item = null!;

    public override void UpdateView(MyGridItemModel? model) => _item.UpdateItem(model);

    protected override void CollectViews() => _item = Root.RequireComponent<BasicGridRecyclerItem>();
}
