namespace Holdout.Engine.UI;

/// <summary>Answers what the pointer would touch. Points are in UI space; see <see cref="Canvas.ToScreen"/>.</summary>
public static class HitTest
{
    private const int ProbesPerSide = 5;

    private static ReadOnlySpan<CanvasNode> Nodes => Runtime.Get<CanvasSystem>().Flatten();

    /// <summary>The topmost rectangle that catches the pointer at a point.</summary>
    public static RectTransform? At(Vector2 point) => At(Nodes, point);

    /// <summary>The object whose handlers a press at a point would go to.</summary>
    public static RectTransform? ReceiverAt(Vector2 point) => ReceiverOf(At(point));

    /// <summary>A point at which a press reaches the target's handlers, or none when it is hidden, clipped or covered.</summary>
    public static Vector2? FindPoint(RectTransform target) => FindPoint(Nodes, target);

    /// <summary>Everything that a tap could click right now, from back to front.</summary>
    public static List<RectTransform> Clickables()
    {
        var nodes = Nodes;
        List<RectTransform> found = [];
        foreach (var node in nodes)
        {
            if (node.Transform is RectTransform rect && rect.Listens<IPointerClickHandler>() && FindPoint(nodes, rect) != null)
                found.Add(rect);
        }

        return found;
    }

    /// <param name="held">A pressed rectangle, which counts as covering <paramref name="heldArea"/> though it has shrunk.</param>
    internal static RectTransform? At(Vector2 point, RectTransform? held, Rect heldArea) => At(Nodes, point, held, heldArea);

    internal static RectTransform? ReceiverOf(RectTransform? hit)
    {
        while (hit is not null && !TakesPresses(hit))
            hit = hit.Parent as RectTransform;
        return hit;
    }

    private static Vector2? FindPoint(ReadOnlySpan<CanvasNode> nodes, RectTransform target)
    {
        var area = target.WorldRect;
        if (ReceiverOf(At(nodes, area.Center)) == target)
            return area.Center;

        for (int probe = 0; probe < ProbesPerSide * ProbesPerSide; probe++)
        {
            var cell = new Vector2(probe % ProbesPerSide, probe / ProbesPerSide) + new Vector2(0.5f);
            var point = area.Min + area.Size * cell / ProbesPerSide;
            if (ReceiverOf(At(nodes, point)) == target)
                return point;
        }

        return null;
    }

    private static RectTransform? At(
        ReadOnlySpan<CanvasNode> nodes, Vector2 point, RectTransform? held = null, Rect heldArea = default)
    {
        for (int i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i] is not { BlocksPointer: true, Transform: RectTransform rect } || !nodes[i].Clip.Contains(point))
                continue;
            if ((rect == held && heldArea.Contains(point)) || (Catches(rect) && rect.Contains(point)))
                return rect;
        }

        return null;
    }

    private static bool TakesPresses(RectTransform rect) =>
        rect.Listens<IPointerDownHandler>()
        || rect.Listens<IPointerUpHandler>()
        || rect.Listens<IPointerClickHandler>()
        || rect.Listens<IDragHandler>();

    private static bool Catches(RectTransform rect) =>
        rect.Working<Graphic>() is { HitTarget: true } || rect.Listens<IPointerHandler>();
}
