using Holdout.Engine.Assets;

namespace Holdout.Engine.Rendering;

/// <summary>One character of a font. Lengths are in ems: multiply by the font size.</summary>
/// <param name="Advance">How far the pen moves on.</param>
/// <param name="Box">The quad to draw, from the pen on the baseline, y up, with the field's margin. Empty for a space.</param>
public readonly record struct Glyph(float Advance, Rect Box, UvRect Uv);

/// <summary>The vertical measures of a font in ems, all positive.</summary>
/// <param name="Spread">How far the distance field reaches out of a glyph, and so the widest outline.</param>
/// <param name="TexelsPerEm">The size at which the atlas was baked.</param>
public readonly record struct FontMetrics(float Ascent, float Descent, float CapHeight, float Spread, float TexelsPerEm);

/// <summary>
/// A typeface as a distance field, sharp at any size. A texel is 0.5 on a glyph's edge and falls evenly to 0 at
/// <see cref="FontMetrics.Spread"/> outside it (and rises to 1 at that depth inside).
/// </summary>
public sealed class Font(
    Texture atlas,
    FontMetrics metrics,
    IReadOnlyDictionary<char, Glyph> glyphs,
    IReadOnlyDictionary<(char Left, char Right), float>? kerning = null) : Asset
{
    private const char Replacement = '?';

    public Texture Atlas { get; } = atlas;
    public FontMetrics Metrics { get; } = metrics;

    /// <summary>The character's glyph, or a question mark when the font has none.</summary>
    public Glyph this[char character] =>
        glyphs.TryGetValue(character, out var glyph) ? glyph : glyphs.GetValueOrDefault(Replacement);

    public bool Contains(char character) => glyphs.ContainsKey(character);

    /// <summary>What to add to the advance between two characters, in ems.</summary>
    public float Kerning(char left, char right) => kerning?.GetValueOrDefault((left, right)) ?? 0;
}
