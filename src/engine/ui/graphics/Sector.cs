using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

internal static class Sector
{
    // The rim is sampled every eighth of a turn, which takes in each corner of the picture.
    private const int StepsPerTurn = 8;

    /// <summary>Draws the slice of a picture that a hand sweeps from twelve o'clock; negative turns go anticlockwise.</summary>
    public static void AddSector(
        this DrawList list, Sprite sprite, Rect area, float turns, in Matrix3x2 toCanvas, Color tint, Material? material)
    {
        int steps = (int)MathF.Ceiling(Math.Abs(turns) * StepsPerTurn);
        Span<MeshVertex> vertices = stackalloc MeshVertex[steps + 2];
        Span<int> indices = stackalloc int[steps * 3];
        vertices[0] = VertexAt(area, new Vector2(0.5f));
        for (int step = 0; step <= steps; step++)
        {
            float turn = step == steps ? turns : MathF.CopySign(step, turns) / StepsPerTurn;
            var hand = new Vector2(float.SinPi(2 * turn), float.CosPi(2 * turn));
            var rim = hand / Math.Max(Math.Abs(hand.X), Math.Abs(hand.Y));
            vertices[step + 1] = VertexAt(area, (rim + Vector2.One) / 2);
        }

        for (int step = 0; step < steps; step++)
        {
            indices[step * 3] = 0;
            indices[step * 3 + 1] = step + 1;
            indices[step * 3 + 2] = step + 2;
        }

        list.AddTriangles(sprite, vertices, indices, toCanvas, tint, material);
    }

    private static MeshVertex VertexAt(Rect area, Vector2 uv) => new(area.Min + uv * area.Size, uv, Color.White);
}
