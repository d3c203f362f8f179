using System.Buffers;
using System.IO.Compression;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>A rectangle of a texture, with its texels as <see cref="TextureFile.Compress"/> packs them.</summary>
public readonly record struct TextureCell(int X, int Y, int Width, int Height, byte[] Packed);

/// <summary>
/// A texture stored as separately compressed cells. The content build puts an atlas together from cached cells without
/// compressing it again, and the game unpacks a few rows of one at a time.
/// </summary>
public static class TextureFile
{
    /// <summary>Sizes that are multiples of this halve exactly for two mipmap levels.</summary>
    public const int Grid = 4;

    // Holds a few rows of the widest cell.
    private const int PatchBytes = 256 * 1024;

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
        using var buffer = MemoryPool<byte>.Shared.Rent(PatchBytes);
        for (int cells = reader.ReadInt32(); cells > 0; cells--)
        {
            var (x, y, width, height) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            int packedLength = reader.ReadInt32();
            var packed = new MemoryStream(file, (int)reader.BaseStream.Position, packedLength);
            reader.BaseStream.Position += packedLength;

            using var unpacked = new DeflateStream(packed, CompressionMode.Decompress);
            int rowBytes = width * encoding.BytesPerTexel();
            for (int top = 0; top < height; top += PatchBytes / rowBytes)
            {
                int rows = Math.Min(PatchBytes / rowBytes, height - top);
                var texels = buffer.Memory[..(rows * rowBytes)];
                unpacked.ReadExactly(texels.Span);
                yield return new TexturePatch(x, y + top, width, rows, texels);
            }
        }
    }
}
