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

    /// <summary>The widest and the tallest texture that the game takes, as every graphics device can.</summary>
    public const int MaxSide = 8192;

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
    /// <exception cref="InvalidDataException">The header is no texture's that the game can draw.</exception>
    public static Texture Read(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var (width, height, encoding) = ReadHeader(reader);
        return new Texture(width, height, encoding, Unpack(file));
    }

    /// <summary>Unpacks every texel, as drawing the texture would, and so finds any damage that drawing would meet.</summary>
    /// <exception cref="InvalidDataException">A cell is damaged, holds fewer texels than it says, or lies outside the texture.</exception>
    public static void ReadWhole(Texture texture)
    {
        try
        {
            foreach (var _ in texture.Patches)
            {
            }
        }
        catch (EndOfStreamException cut)
        {
            throw new InvalidDataException($"A cell of the texture holds fewer texels than it says: {cut.Message}", cut);
        }
    }

    private static (int Width, int Height, TextureEncoding Encoding) ReadHeader(BinaryReader reader)
    {
        var (width, height, encoding) = (reader.ReadInt32(), reader.ReadInt32(), (TextureEncoding)reader.ReadByte());
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || !Enum.IsDefined(encoding))
            throw new InvalidDataException($"A texture of {width} x {height} texels of kind {(int)encoding} is none that the game can draw.");
        return (width, height, encoding);
    }

    private static IEnumerable<TexturePatch> Unpack(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        var (textureWidth, textureHeight, encoding) = ReadHeader(reader);
        using var buffer = MemoryPool<byte>.Shared.Rent(PatchBytes);
        for (int cells = reader.ReadInt32(); cells > 0; cells--)
        {
            var (x, y, width, height) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            int packedLength = reader.ReadInt32();
            if (x < 0 || y < 0 || width < 0 || height < 0 || width > textureWidth - x || height > textureHeight - y
                || packedLength < 0 || packedLength > file.Length - reader.BaseStream.Position)
            {
                throw new InvalidDataException(
                    $"A cell of {width} x {height} texels at {x}, {y} does not lie in its texture of {textureWidth} x {textureHeight}, or is cut.");
            }
            var packed = new MemoryStream(file, (int)reader.BaseStream.Position, packedLength);
            reader.BaseStream.Position += packedLength;
            // A glyph that draws nothing, such as a space, has a cell of no texels.
            if (width == 0 || height == 0)
                continue;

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
