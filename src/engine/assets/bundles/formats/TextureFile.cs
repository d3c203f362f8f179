using System.IO.Compression;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>A rectangle of a texture, with its texels as <see cref="TextureFile.Compress"/> packs them.</summary>
public readonly record struct TextureCell(int X, int Y, int Width, int Height, byte[] Packed);

/// <summary>
/// A texture stored as separately compressed cells. The content build puts an atlas together from cached cells without
/// compressing it again, and the game unpacks one cell at a time.
/// </summary>
public static class TextureFile
{
    /// <summary>Sizes that are multiples of this halve exactly for two mipmap levels.</summary>
    public const int Grid = 4;

    public static int Align(int texels) => (texels + Grid - 1) / Grid * Grid;

    public static byte[] Compress(ReadOnlySpan<byte> texels)
    {
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal))
            deflate.Write(texels);
        return packed.ToArray();
    }

    public static byte[] Write(TextureEncoding encoding, IReadOnlyList<TextureCell> cells)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write(Align(cells.Max(cell => cell.X + cell.Width)));
        writer.Write(Align(cells.Max(cell => cell.Y + cell.Height)));
        writer.Write((byte)encoding);
        writer.Write(cells.Count);
        foreach (var cell in cells)
        {
            foreach (int number in (int[])[cell.X, cell.Y, cell.Width, cell.Height, cell.Packed.Length])
                writer.Write(number);
            writer.Write(cell.Packed);
        }
        return file.ToArray();
    }

    /// <summary>Reads only the header; the cells stay packed until the texture is drawn.</summary>
    public static Texture Read(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var (width, height, encoding) = ReadHeader(reader);
        return new Texture(width, height, encoding, Unpack(file));
    }

    private static (int Width, int Height, TextureEncoding Encoding) ReadHeader(BinaryReader reader) =>
        (reader.ReadInt32(), reader.ReadInt32(), (TextureEncoding)reader.ReadByte());

    private static IEnumerable<TexturePatch> Unpack(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var encoding = ReadHeader(reader).Encoding;
        byte[] texels = [];
        for (int cells = reader.ReadInt32(); cells > 0; cells--)
        {
            var (x, y, width, height) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            int length = width * height * encoding.BytesPerTexel();
            if (texels.Length < length)
                texels = new byte[length];

            byte[] packed = reader.ReadBytes(reader.ReadInt32());
            using (var rows = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress))
                rows.ReadExactly(texels, 0, length);
            yield return new TexturePatch(x, y, width, height, texels.AsMemory(0, length));
        }
    }
}
