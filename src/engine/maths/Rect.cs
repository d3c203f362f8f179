/*
 * Does the rectangle arithmetic on immutable values: edges, center and extents are computed from
 * the stored corner and size on each access, and each operation returns a new rectangle. Nothing
 * rejects a negative size; IsEmpty reports it.
 */
namespace Holdout.Engine;

/// <summary>An axis-aligned rectangle, given by its corner of least x and y and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Extents => Size / 2;
    public Vector2 Center => Min + Extents;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// Least edges are inside and greatest edges outside, so a point on the border of two adjoining
    /// rectangles belongs to one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(in Rect other) => other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    public Rect Intersect(in Rect other)
    {
        Vector2 min = Vector2.Max(Min, other.Min);
        // Clamping to min keeps the size from going negative: x spans 0–10 and 20–30 give min 20,
        // max 20, width 0.
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>
    /// An empty rectangle still counts: its corners stretch the result.
    /// </summary>
    public Rect Union(in Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Rect Expand(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    /// <summary>The smallest rectangle around this one after it has been transformed.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        // Absolute values add both transformed edges' reach per axis; a quarter turn makes 4 by 2
        // into 2 by 4.
        Vector2 size = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * Width)
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * Height);
        return FromCenter(Vector2.Transform(Center, matrix), size);
    }

    /// <summary>Reads "x y width height".</summary>
    public static Rect Parse(string text) => Numbers.Parse(text) is [var x, var y, var width, var height]
        ? new Rect(x, y, width, height)
        : throw new FormatException($"'{text}' is not \"x y width height\".");
}
