namespace Holdout.Engine.UI;

/// <summary>Answers what the pointer would touch. Points are in UI space; see <see cref="Canvas.ToScreen"/>.</summary>
public static class HitTest
{
    private const int ProbesPerSide = 5;

    /// <summary>The topmost rectangle that catches the pointer at a point.</summary>
    public static RectTransform? At(Vector2 point) => At(point, held: null, heldArea: default);

    /// <summary>The object whose handlers a press at a point would go to.</summary>
    public static RectTransform? ReceiverAt(Vector2 point) => ReceiverOf(At(point));

    /// <summary>A point at which a press reaches the target's handlers, or none when it is hidden, clipped or covered.</summary>
    public static Vector2? FindPoint(RectTransform target)
    {
        var area = target.WorldRect;
        if (Reaches(area.Center))
            return area.Center;

        for (int probe = 0; probe < ProbesPerSide * ProbesPerSide; probe++)
        {
            var cell = new Vector2(probe % ProbesPerSide, probe / ProbesPerSide) + new Vector2(0.5f);
            var point = area.Min + area.Size * cell / ProbesPerSide;
            if (Reaches(point))
                return point;
        }

        return null;

        bool Reaches(Vector2 point) => ReceiverAt(point) == target;
    }

    /// <summary>Everything that a tap could click right now, from back to front.</summary>
    public static List<RectTransform> Clickables() =>
    [
        .. Runtime.Get<CanvasSystem>().Flatten().ToArray()
            .Select(node => node.Transform)
            .OfType<RectTransform>()
            .Where(rect => rect.Listens<IPointerClickHandler>() && FindPoint(rect) is not null),
    ];

    /// <param name="held">A pressed rectangle, which counts as covering <paramref name="heldArea"/> though it has shrunk.</param>
    internal static RectTransform? At(Vector2 point, RectTransform? held, Rect heldArea)
    {
        var nodes = Runtime.Get<CanvasSystem>().Flatten();
        for (int i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i] is not { BlocksPointer: true, Transform: RectTransform rect } || !nodes[i].Clip.Contains(point))
                continue;
            if ((rect == held && heldArea.Contains(point)) || (Catches(rect) && rect.Contains(point)))
                return rect;
        }

        return null;
    }

    internal static RectTransform? ReceiverOf(RectTransform? hit)
    {
        while (hit is not null && !TakesPresses(hit))
            hit = hit.Parent as RectTransform;
        return hit;
    }

    private static bool TakesPresses(RectTransform rect) =>
        rect.Listens<IPointerDownHandler>()
        || rect.Listens<IPointerUpHandler>()
        || rect.Listens<IPointerClickHandler>()
        || rect.Listens<IDragHandler>();

    private static bool Catches(RectTransform rect) =>
        rect.Working<Graphic>() is { HitTarget: true } || rect.Listens<IPointerHandler>();
}
