using System.Globalization;

namespace Holdout.Framework;

/// <summary>A point, usually on the unit grid. Points are ordered by their distance from the origin.</summary>
public record struct Point2D(float X, float Y) : IComparable<Point2D>
{
    public static readonly Point2D Zero = new(0, 0);
    public static readonly Point2D Invalid = new(-1, -1);

    /// <summary>The squared length.</summary>
    public readonly float SqrtMagnitude => X * X + Y * Y;

    public static Point2D operator +(Point2D a, Point2D b) => new(a.X + b.X, a.Y + b.Y);

    public static Point2D operator -(Point2D a, Point2D b) => new(a.X - b.X, a.Y - b.Y);

    public static Point2D operator *(Point2D point, float factor) => new(point.X * factor, point.Y * factor);

    public static implicit operator Vector2(Point2D point) => new(point.X, point.Y);

    /// <summary>Snaps to the nearest grid point.</summary>
    public static explicit operator Point2D(Vector2 vector) => new(MathF.Round(vector.X), MathF.Round(vector.Y));

    /// <summary>Reads "x:y"; anything else gives <see cref="Zero"/>.</summary>
    public static Point2D Parse(string? info) =>
        info?.Split(':') is [var first, var second] && TryParse(first, out float x) && TryParse(second, out float y)
            ? new Point2D(x, y)
            : Zero;

    /// <summary>True for the point itself and its eight neighbours.</summary>
    public readonly bool IsNextTo(Point2D index) => MathF.Abs(X - index.X) <= 1 && MathF.Abs(Y - index.Y) <= 1;

    public readonly int CompareTo(Point2D other) => SqrtMagnitude.CompareTo(other.SqrtMagnitude);

    public readonly override int GetHashCode() => (X.GetHashCode() * 397) ^ Y.GetHashCode();

    public readonly override string ToString() => $"({X}, {Y})";

    private static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
