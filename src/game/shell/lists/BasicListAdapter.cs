namespace Holdout.Shell;

/// <summary>A recycling list that reports its drags and, after one, the item nearest the middle of the screen.</summary>
public sealed class BasicListAdapter : ModelListAdapter<MyListItemModel, MyListItemViewsHolder>
{
    private const float CenterSearchDelay = 0.5f;

    public Action? beginDragCallback;
    public Action<Transform>? endDragCallback;

    private Tween? _centerSearch;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        beginDragCallback?.Invoke();
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        EndDrag();
    }

    public void EndDrag()
    {
        if (endDragCallback is null)
            return;

        _centerSearch?.Kill();
        _centerSearch = this.DelayCall(CenterSearchDelay, FindCenter);
    }

    public void FindCenter()
    {
        // Hidden children are spare items, left wherever they were last shown.
        Transform? nearest = Content.Children
            .Where(child => child.SceneObject.ActiveSelf)
            .MinBy(child => Math.Abs(IsHorizontal ? child.Position.X : child.Position.Y));
        if (nearest is not null)
            endDragCallback?.Invoke(nearest);
    }
}

public class MyListItemModel;

/// <summary>The view on the root of a list's item template.</summary>
public class BasicListRecyclerItem : Component
{
    public virtual void UpdateItem(MyListItemModel? model) { }
}

public sealed class MyListItemViewsHolder : ModelHolder<MyListItemModel>
{
    private BasicListRecyclerItem _item = null!;

    public override void UpdateView(MyListItemModel? model) => _item.UpdateItem(model);

    protected override void CollectViews() => _item = Root.RequireComponent<BasicListRecyclerItem>();
}
