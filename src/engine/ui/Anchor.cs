namespace Holdout.Engine.UI;

/// <summary>Where a rectangle hangs in its parent. A stretch-top one spans the parent's width along its top edge.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    Stretch,
    StretchTop, StretchMiddle, StretchBottom,
    StretchLeft, StretchCenter, StretchRight,
}

/// <summary>Where content sits in a box that is larger than it.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class Anchors
{
    /// <summary>The aligned point as a fraction of the box, from its bottom-left corner.</summary>
    public static Vector2 Point(this Alignment alignment) => new((int)alignment % 3 / 2f, 1 - (int)alignment / 3 / 2f);

    /// <summary>The anchored area's corners as fractions of the parent, from its bottom-left corner.</summary>
    public static (Vector2 Min, Vector2 Max) Corners(this Anchor anchor) => anchor switch
    {
        Anchor.Stretch => (Vector2.Zero, Vector2.One),
        Anchor.StretchTop => (new(0, 1), new(1, 1)),
        Anchor.StretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        Anchor.StretchBottom => (new(0, 0), new(1, 0)),
        Anchor.StretchLeft => (new(0, 0), new(0, 1)),
        Anchor.StretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        Anchor.StretchRight => (new(1, 0), new(1, 1)),
        _ => (((Alignment)anchor).Point(), ((Alignment)anchor).Point()),
    };
}
