/*
 * Bakes each of a fixed set of characters into its own distance field and packs the fields into
 * one atlas. Bake takes the outlines one after another from the shared font, then computes the
 * fields in parallel, since each needs only its own path. The glyphs come back with cells at 0, 0
 * and get their places once the packing is known. Metrics and advances are in ems, cells in
 * texels.
 */
using System.Numerics;
using Holdout.Content.Pictures;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using SkiaSharp;

namespace Holdout.Content.Fonts;

/// <summary>Bakes a typeface into a distance field. The source names one of the typefaces that ship with the tool.</summary>
public static class FontBaker
{
    private const int TexelsPerEm = 56;
    private const int SpreadTexels = 14;
    private const int AtlasWidth = 1024;

    /// <summary>Outlines are taken at this size, where no hinting bends them.</summary>
    private const float OutlineSize = 2048;

    /// <summary>Latin-1 and the common typographic signs. A text with any other character fails the build.</summary>
    public static string Characters { get; } =
        Range(' ', '~') + Range('\u00A0', 'ÿ') + "Œœ–—‘’‚“”„•…‰‹›€™−≈≠≤≥∞";

    public static byte[] Bake(string typefaceName)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "typefaces", typefaceName + ".ttf");
        using SKTypeface typeface = SKTypeface.FromFile(path) ?? throw new SourceException(1, $"No typeface '{typefaceName}'.");
        using var font = new SKFont(typeface, OutlineSize) { Hinting = SKFontHinting.None, LinearMetrics = true };

        var outlines = Characters.Select(character => Outline(font, character)).ToList();
        GlyphRecord[] glyphs =
            [.. outlines.AsParallel().AsOrdered().Select(BakeGlyph).OrderByDescending(glyph => glyph.Cell.Height)];
        // One spare texel to the right of and below each cell keeps neighbours apart. The corners
        // are matched to the glyphs by position, so the order of the glyphs must not change
        // between here and the Zip.
        var corners = new Skyline(AtlasWidth, int.MaxValue)
            .Place([.. glyphs.Select(glyph => (glyph.Cell.Width + 1, glyph.Cell.Height + 1))])!;

        SKFontMetrics measures = font.Metrics;
        // Skia's y axis points down, which makes the ascent negative, hence the sign. The spread
        // comes to 14 / 56 = 0.25 em.
        var metrics = new FontMetrics(
            -measures.Ascent / OutlineSize,
            measures.Descent / OutlineSize,
            measures.CapHeight / OutlineSize,
            (float)SpreadTexels / TexelsPerEm,
            TexelsPerEm);
        var placed = glyphs.Zip(corners, (glyph, at) => glyph with { Cell = glyph.Cell with { X = at.X, Y = at.Y } });
        return FontFile.Write(metrics, [.. placed]);
    }

    private static string Range(char first, char last) =>
        string.Concat(Enumerable.Range(first, last - first + 1).Select(code => (char)code));

    /// <summary>The shape is in texels, y down, with its overlapping strokes merged.</summary>
    private static (char Character, float Advance, SKPath Shape) Outline(SKFont font, char character)
    {
        using SKPath strokes = font.GetGlyphPath(font.GetGlyph(character));
        // Where strokes overlap, their inner edges would otherwise count as the nearest edge and
        // leave false seams within the glyph.
        SKPath shape = strokes.Simplify();
        shape.Transform(SKMatrix.CreateScale(TexelsPerEm / OutlineSize, TexelsPerEm / OutlineSize));
        return (character, font.MeasureText(character.ToString()) / OutlineSize, shape);
    }

    /// <summary>
    /// Takes over the path from Outline and disposes of it.
    /// </summary>
    private static GlyphRecord BakeGlyph((char Character, float Advance, SKPath Shape) outline)
    {
        using SKPath shape = outline.Shape;
        // A character without an outline, such as the space, gets an empty cell and keeps only its
        // advance.
        int margin = shape.IsEmpty ? 0 : SpreadTexels;
        SKRectI area = SKRectI.Inflate(SKRectI.Ceiling(shape.Bounds, outwards: true), margin, margin);
        byte[] field = DistanceField.Of(shape, area, SpreadTexels);
        var cell = new TextureCell(0, 0, area.Width, area.Height, TextureFile.Compress(field));
        // The offset is the cell's lower left corner with y up: a Left of -12 and a Bottom of 14
        // give about -0.21, -0.25 em.
        return new GlyphRecord(outline.Character, outline.Advance, new Vector2(area.Left, -area.Bottom) / TexelsPerEm, cell);
    }
}
