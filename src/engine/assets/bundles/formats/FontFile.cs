/*
 * Packs a font into one byte array and reads it back. The file is a length and that many bytes of
 * texture, five floats of measures, then one record for each glyph up to the end of the file, with
 * no count. Write and Read must therefore agree on the order and width of every field, since
 * nothing in the file marks them.
 */
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>A glyph's cell in the distance field, with its advance and the bottom left corner of its quad in ems.</summary>
public readonly record struct GlyphRecord(char Character, float Advance, Vector2 Corner, TextureCell Cell);

/// <summary>A baked font: its distance field as a <see cref="TextureFile"/>, its measures and its glyphs.</summary>
public static class FontFile
{
    public static byte[] Write(FontMetrics metrics, IReadOnlyList<GlyphRecord> glyphs)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        // An empty list of glyphs throws here, because TextureFile.Write takes the maximum over
        // the cells.
        byte[] field = TextureFile.Write(TextureEncoding.Gray, [.. glyphs.Select(glyph => glyph.Cell)]);
        writer.Write(field.Length);
        writer.Write(field);
        WriteMeasures(metrics.Ascent, metrics.Descent, metrics.CapHeight, metrics.Spread, metrics.TexelsPerEm);
        foreach (var (character, advance, corner, cell) in glyphs)
        {
            // BinaryWriter encodes a char as UTF-8, in one to three bytes, so records differ in
            // length and can only be read in sequence.
            writer.Write(character);
            WriteMeasures(advance, corner.X, corner.Y);
            foreach (int texels in (int[])[cell.X, cell.Y, cell.Width, cell.Height])
                writer.Write(texels);
        }
        return file.ToArray();

        void WriteMeasures(params float[] measures) => Array.ForEach(measures, writer.Write);
    }

    /// <exception cref="InvalidDataException">The file is no font, or a glyph lies outside its field or comes twice.</exception>
    public static Font Read(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var atlas = TextureFile.Read(reader.ReadBytes(reader.ReadInt32()));
        var metrics = new FontMetrics(Measure(), Measure(), Measure(), Measure(), Measure());
        // The negated comparison also refuses NaN; the glyph boxes below are divided by this
        // number.
        if (!(metrics.TexelsPerEm > 0) || !float.IsFinite(metrics.TexelsPerEm))
            throw new InvalidDataException($"The font has {metrics.TexelsPerEm} texels to the em.");
        var glyphs = new Dictionary<char, Glyph>();
        while (reader.BaseStream.Position < file.Length)
        {
            var (character, advance, corner) = (reader.ReadChar(), Measure(), new Vector2(Measure(), Measure()));
            var (x, y, width, height) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            // Subtracting from the atlas's side cannot overflow once x and y are known not to be
            // negative, whereas x + width could wrap round and pass.
            if (x < 0 || y < 0 || width < 0 || height < 0 || width > atlas.Width - x || height > atlas.Height - y
                || !float.IsFinite(advance) || !float.IsFinite(corner.X) || !float.IsFinite(corner.Y))
                throw new InvalidDataException($"The glyph '{character}' does not lie in the font's field of {atlas.Width} x {atlas.Height}.");
            // Texels become ems: 32 texels at 64 to the em make 0.5.
            var box = new Rect(corner, new Vector2(width, height) / metrics.TexelsPerEm);
            if (!glyphs.TryAdd(character, new Glyph(advance, box, atlas.Region(x, y, width, height))))
                throw new InvalidDataException($"The font has the glyph '{character}' twice.");
        }
        return new Font(atlas, metrics, glyphs);

        float Measure() => reader.ReadSingle();
    }
}
