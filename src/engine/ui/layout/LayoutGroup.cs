namespace Holdout.Engine.UI;

/// <summary>A component that knows how large its rectangle would like to be.</summary>
internal interface IMeasurable
{
    float Measure(int axis);
}

/// <summary>Places the active children of its rectangle, every frame. Their scale and rotation stay their own.</summary>
public abstract class LayoutGroup : RectComponent, IMeasurable
{
    private readonly List<RectTransform> _items = [];

    internal override bool ArrangesLayout => true;

    public Margins Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public Alignment Align { get; set; } = Alignment.Center;

    float IMeasurable.Measure(int axis) => MeasureItems(CollectItems(), axis) + Padding.Total[axis];

    internal static bool Places(RectTransform child) =>
        child.LayoutElements == 0 || child.Working<LayoutElement>() is not { Ignore: true };

    internal void Arrange(int axis) => ArrangeItems(CollectItems(), axis);

    /// <summary>The length that the children take together, without the padding.</summary>
    private protected abstract float MeasureItems(List<RectTransform> items, int axis);

    private protected abstract void ArrangeItems(List<RectTransform> items, int axis);

    /// <summary>The length inside the padding.</summary>
    private protected float Room(int axis) => RectTransform.Size[axis] - Padding.Total[axis];

    /// <summary>How far from the left or top edge something of this length starts once it is aligned.</summary>
    private protected float Start(int axis, float length) => axis == Axes.X
        ? Padding.Left + (Room(axis) - length) * Align.Point().X
        : Padding.Top + (Room(axis) - length) * (1 - Align.Point().Y);

    private List<RectTransform> CollectItems()
    {
        _items.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform { SceneObject.IsShown: true } child && Places(child))
                _items.Add(child);
        }

        return _items;
    }
}
