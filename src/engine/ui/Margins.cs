namespace Holdout.Engine.UI;

/// <summary>Distances inwards from the four edges of a rectangle, in canvas pixels.</summary>
public readonly record struct Margins(float Left, float Top, float Right, float Bottom)
{
    /// <summary>What they take of the width and of the height.</summary>
    public Vector2 Total => new(Left + Right, Top + Bottom);

    /// <summary>Reads "all", "horizontal vertical" or "left top right bottom".</summary>
    public static Margins Parse(string text) => Numbers.Parse(text) switch
    {
        [var all] => new(all, all, all, all),
        [var horizontal, var vertical] => new(horizontal, vertical, horizontal, vertical),
        [var left, var top, var right, var bottom] => new(left, top, right, bottom),
        _ => throw new FormatException($"'{text}' is not \"all\", \"horizontal vertical\" or \"left top right bottom\"."),
    };

    public Rect Inset(Rect area) => new(area.Min + new Vector2(Left, Bottom), area.Size - Total);

    internal Margins Along(int axis) => axis == Axes.X ? new(Left, 0, Right, 0) : new(0, Top, 0, Bottom);
}
