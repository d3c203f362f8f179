using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>One sprite to be drawn: an SVG document that stands alone, and how the game places it.</summary>
/// <param name="Size">In canvas pixels.</param>
/// <param name="Scale">Multiplies the usual resolution.</param>
/// <param name="Cells">Into how many equal columns the game cuts it.</param>
public sealed record Picture(
    string Name, int Line, string Svg, Vector2 Size, Vector2 Pivot, SliceBorder Border, float Scale, int Cells)
{
    /// <summary>One texel for each screen pixel in a window 1080 wide.</summary>
    public const float TexelsPerPixel = 1.5f;

    public int Width => Texels(Size.X);

    public int Height => Texels(Size.Y);

    private int Texels(float pixels) => Math.Max(1, (int)MathF.Round(pixels * TexelsPerPixel * Scale));
}
