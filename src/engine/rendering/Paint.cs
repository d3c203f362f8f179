using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Everything the shader knows about a vertex's look, packed. It draws <c>texel * Tint + Cover * texel.alpha</c> and blends
/// premultiplied, so a tint without alpha is additive.
/// </summary>
/// <param name="Tint">Premultiplied red, green, blue and alpha, from the lowest byte up.</param>
/// <param name="Cover">The colour added over the silhouette; its highest byte is the grayscale amount.</param>
/// <param name="FieldWidth">For a glyph, the share of the atlas's width over which the field runs from 0 to 1; else 0.</param>
/// <param name="FieldEdge">For a glyph, the field value at which its edge is drawn.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Paint(uint Tint, uint Cover, ushort FieldWidth, byte FieldEdge)
{
    // Below this value an outline would reach the rim of the glyph's quad and be cut square.
    private const float LowestEdge = 0.06f;

    private static readonly Vector3 Luminance = new(0.299f, 0.587f, 0.114f);

    public static Paint Picture(Color tint, bool additive = false, float grayscale = 0, Color cover = default)
    {
        float alpha = Math.Clamp(tint.A, 0, 1);
        float covered = Math.Clamp(cover.A, 0, 1);
        var color = new Vector3(tint.R, tint.G, tint.B);
        if (grayscale > 0)
            color = Vector3.Lerp(color, new Vector3(Vector3.Dot(color, Luminance)), grayscale);

        return new Paint(
            Pack(new Vector4(color * (alpha * (1 - covered)), additive ? 0 : alpha)),
            Pack(new Vector4(new Vector3(cover.R, cover.G, cover.B) * (alpha * covered), grayscale)),
            FieldWidth: 0,
            FieldEdge: 0);
    }

    /// <summary>
    /// The paint of a glyph. For outlined text draw all glyphs grown and in the outline's colour, then all of them plain:
    /// that way no outline bites into the letter before it.
    /// </summary>
    /// <param name="grow">How far the edge moves outwards, in ems: the outline's width divided by the font size.</param>
    public static Paint Text(Font font, Color color, float grow = 0)
    {
        float reach = 2 * font.Metrics.Spread;
        float width = reach * font.Metrics.TexelsPerEm / font.Atlas.Width;
        float edge = Math.Clamp(0.5f - grow / reach, LowestEdge, 1);
        return Picture(color) with
        {
            FieldWidth = (ushort)MathF.Round(Math.Min(width, 1) * ushort.MaxValue),
            FieldEdge = (byte)MathF.Round(edge * byte.MaxValue),
        };
    }

    private static uint Pack(Vector4 channels)
    {
        var bytes = Vector4.Clamp(channels, Vector4.Zero, Vector4.One) * byte.MaxValue + new Vector4(0.5f);
        return (uint)bytes.X | (uint)bytes.Y << 8 | (uint)bytes.Z << 16 | (uint)bytes.W << 24;
    }
}
