using Holdout.Engine.Assets;

namespace Holdout.Engine.UI;

/// <summary>One reusable object of a <see cref="RecyclingList{THolder}"/> and the item that it shows at present.</summary>
public abstract class ItemHolder
{
    public RectTransform Root { get; private set; } = null!;

    public int ItemIndex { get; internal set; }

    public void Init(Template template, Transform content, int itemIndex)
    {
        Root = (RectTransform)template.Instantiate(content, active: true).Transform;
        ItemIndex = itemIndex;
        CollectViews();
    }

    /// <summary>Looks up, once, the components under <see cref="Root"/> that filling will need.</summary>
    protected abstract void CollectViews();
}
