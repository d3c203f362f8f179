/*
 * Turns an outline into a distance field: Flatten cuts it into straight edges, then Of measures
 * from the centre of each unit square to the nearest edge and takes the sign from whether that
 * centre lies inside the shape.
 */
using System.Numerics;
using SkiaSharp;

namespace Holdout.Content.Fonts;

public static class DistanceField
{
    private const int PiecesPerCurve = 6;

    /// <summary>One byte for each unit square of the area: half-way on the shape's edge, 0 at the spread outside it.</summary>
    public static byte[] Of(SKPath shape, SKRectI area, float spread)
    {
        List<(Vector2 From, Vector2 To)> edges = Flatten(shape);
        byte[] field = new byte[area.Width * area.Height];
        for (int i = 0; i < field.Length; i++)
        {
            // In an area 10 wide, index 23 is column 3 of row 2; the added half moves the point to
            // the square's centre.
            var point = new Vector2(area.Left + i % area.Width + 0.5f, area.Top + i / area.Width + 0.5f);
            // Starting from the spread caps the distance, which keeps the value stored below
            // within a byte.
            float nearest = spread * spread;
            foreach ((Vector2 from, Vector2 to) in edges)
            {
                float along = Math.Clamp(Vector2.Dot(point - from, to - from) / Vector2.DistanceSquared(from, to), 0, 1);
                nearest = Math.Min(nearest, Vector2.DistanceSquared(point, Vector2.Lerp(from, to, along)));
            }
            float depth = MathF.Sqrt(nearest) * (shape.Contains(point.X, point.Y) ? 1 : -1);
            // With a spread of 14, a depth of 7 gives 0.75 * 255, stored as 191; -14 gives 0 and
            // 14 gives 255.
            field[i] = (byte)MathF.Round((0.5f + depth / (2 * spread)) * byte.MaxValue);
        }
        return field;
    }

    /// <summary>A TrueType outline has only lines and quadratic curves.</summary>
    private static List<(Vector2 From, Vector2 To)> Flatten(SKPath shape)
    {
        var edges = new List<(Vector2 From, Vector2 To)>();
        var points = new SKPoint[4];
        using SKPath.Iterator verbs = shape.CreateIterator(forceClose: true);
        for (SKPathVerb verb = verbs.Next(points); verb != SKPathVerb.Done; verb = verbs.Next(points))
        {
            if (verb == SKPathVerb.Line)
                edges.Add((points[0], points[1]));
            else if (verb == SKPathVerb.Quad)
                edges.AddRange(Enumerable.Range(0, PiecesPerCurve).Select(piece => (OnCurve(piece), OnCurve(piece + 1))));
        }
        // An edge without length would make the projection in Of divide 0 by 0, and Min would
        // carry the NaN into every square.
        edges.RemoveAll(edge => edge.From == edge.To);
        return edges;

        Vector2 OnCurve(int piece)
        {
            float t = (float)piece / PiecesPerCurve;
            return Vector2.Lerp(Vector2.Lerp(points[0], points[1], t), Vector2.Lerp(points[1], points[2], t), t);
        }
    }
}
