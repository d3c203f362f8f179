namespace Holdout.Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayout() : LineLayout(Axes.X);

/// <summary>Stacks its children from the top down.</summary>
public sealed class VerticalLayout() : LineLayout(Axes.Y);

/// <summary>
/// A row or a column. A child keeps its own length unless it is flexible, and one that is anchored to stretch across
/// the line spans it from padding to padding.
/// </summary>
public abstract class LineLayout(int lineAxis) : LayoutGroup
{
    public float Spacing { get; set; }

    private protected override float MeasureItems(List<RectTransform> items, int axis)
    {
        float length = 0;
        foreach (var item in items)
        {
            float own = Layout.PreferredLength(item, axis);
            length = axis == lineAxis ? length + own : Math.Max(length, own);
        }

        return axis == lineAxis ? length + Spacing * Math.Max(0, items.Count - 1) : length;
    }

    private protected override void ArrangeItems(List<RectTransform> items, int axis)
    {
        if (axis == lineAxis)
            ArrangeAlong(items, axis);
        else
            ArrangeAcross(items, axis);
    }

    private static float Flexibility(RectTransform item) =>
        item.LayoutElements == 0 ? 0 : item.Working<LayoutElement>()?.Flexible ?? 0;

    private void ArrangeAlong(List<RectTransform> items, int axis)
    {
        float fixedLength = Spacing * (items.Count - 1);
        float shares = 0;
        foreach (var item in items)
        {
            shares += Flexibility(item);
            fixedLength += Flexibility(item) > 0 ? 0 : Layout.PreferredLength(item, axis);
        }

        float spare = shares > 0 ? Math.Max(0, Room(axis) - fixedLength) : 0;
        float position = Start(axis, fixedLength + spare);
        foreach (var item in items)
        {
            float length = Flexibility(item) > 0 ? spare * Flexibility(item) / shares : Layout.PreferredLength(item, axis);
            item.Place(axis, position, length);
            position += length + Spacing;
        }
    }

    private void ArrangeAcross(List<RectTransform> items, int axis)
    {
        foreach (var item in items)
        {
            if (item.IsStretched(axis))
            {
                item.Margin = Padding.Along(axis);
                continue;
            }

            float length = Layout.PreferredLength(item, axis);
            item.Place(axis, Start(axis, length), length);
        }
    }
}
