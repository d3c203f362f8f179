namespace Holdout.Engine.UI;

[Flags]
public enum Directions
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>Indices into a vector, so that layout and scrolling are written once for both directions.</summary>
internal static class Axes
{
    public const int X = 0;
    public const int Y = 1;

    public static bool Includes(this Directions directions, int axis) => ((int)directions & (1 << axis)) != 0;
}
