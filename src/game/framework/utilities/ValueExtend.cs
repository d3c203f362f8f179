namespace Holdout.Framework;

public static class ColorExtend
{
    /// <summary>The colour of an HTML colour text; white when it is none.</summary>
    public static Color ToColor(this string? str) => Color.TryParse(str, out Color color) ? color : Color.White;
}

public static class Vector2Extend
{
    public static Vector2 Rotate(this Vector2 v, float degreesCounterClockwise) => v.Rotated(degreesCounterClockwise);
}

/// <summary>The threshold is a squared distance: the default means within 0.1 units.</summary>
public static class Vector3Extend
{
    public static bool FastCloseTo(this Vector3 point, Vector3 target, float threshold = 0.01f) =>
        Vector3.DistanceSquared(point, target) <= threshold;

    public static bool FastCloseTo(this Vector2 point, Vector2 target, float threshold = 0.01f) =>
        Vector2.DistanceSquared(point, target) <= threshold;
}
