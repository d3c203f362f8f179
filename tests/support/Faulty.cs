using System.Buffers.Binary;
using System.Text;
using Holdout.Engine.Assets;
using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Testing;

/// <summary>Small assets as the content build writes them, and the same assets lying about themselves.</summary>
public static class Faulty
{
    /// <summary>A WAV file of 16-bit mono samples whose header says it holds <paramref name="declared"/> bytes of them.</summary>
    public static byte[] Wave(int bytesPerSecond, int dataBytes, int? declared = null)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(bytesPerSecond / 2);
        writer.Write(bytesPerSecond);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(declared ?? dataBytes);
        writer.Write(new byte[dataBytes]);
        return file.ToArray();
    }

    /// <summary>A texture of one cell of <paramref name="side"/> texels a side, whose packed texels fill only <paramref name="filled"/> of them.</summary>
    public static byte[] Texture(int side, int? filled = null) =>
        TextureFile.Write(TextureEncoding.Rgba, [new TextureCell(0, 0, side, side, TextureFile.Compress(new byte[(filled ?? side * side) * 4]))]);

    /// <summary>A font of one glyph, whose cell is moved <paramref name="shift"/> texels to the right of its field.</summary>
    public static byte[] Font(int shift = 0)
    {
        var cell = new TextureCell(0, 0, 4, 4, TextureFile.Compress(new byte[16]));
        byte[] file = FontFile.Write(new FontMetrics(1, 0, 1, 1, 4), [new GlyphRecord('A', 1, Vector2.Zero, cell)]);
        // The glyph's cell is the last four numbers of the file.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(file.Length - 16), shift);
        return file;
    }

    /// <summary>A bundle written as the content build writes one, less its care: entries may share a name.</summary>
    public static byte[] Bundle(string name, params (string Entry, string Text)[] entries) =>
        BundleFile.Write(name, entries.Select(entry => (entry.Entry, Encoding.UTF8.GetBytes(entry.Text))));

    /// <inheritdoc cref="Bundle(string, ValueTuple{string, string}[])"/>
    public static byte[] Bundle(string name, params (string Entry, byte[] Bytes)[] entries) => BundleFile.Write(name, entries);

    /// <summary>The first entry's size as the zip's directory gives it, and as its local header does, made a lie.</summary>
    public static byte[] WithClaimedSize(byte[] zip, uint size)
    {
        byte[] bytes = [.. zip];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Find(bytes, 0x02014b50) + 24), size);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Find(bytes, 0x04034b50) + 22), size);
        return bytes;
    }

    /// <summary>The first entry said, in the zip's directory and its local header, to be packed by another method.</summary>
    public static byte[] WithMethod(byte[] zip, ushort method)
    {
        byte[] bytes = [.. zip];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Find(bytes, 0x02014b50) + 10), method);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Find(bytes, 0x04034b50) + 8), method);
        return bytes;
    }

    /// <summary>The first entry's checksum, in the zip's directory and its local header, made a lie.</summary>
    public static byte[] WithWrongCrc(byte[] zip)
    {
        byte[] bytes = [.. zip];
        foreach ((uint signature, int offset) in new[] { (0x02014b50u, 16), (0x04034b50u, 14) })
        {
            Span<byte> crc = bytes.AsSpan(Find(bytes, signature) + offset, 4);
            BinaryPrimitives.WriteUInt32LittleEndian(crc, BinaryPrimitives.ReadUInt32LittleEndian(crc) ^ 0x5a5a5a5a);
        }
        return bytes;
    }

    /// <summary>The 32-bit field at <paramref name="offset"/> of a file, such as a WAV file's header, set to a lie.</summary>
    public static byte[] With(byte[] file, int offset, int value, int size = 4)
    {
        byte[] bytes = [.. file];
        if (size == 2)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(offset), (short)value);
        else
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);
        return bytes;
    }

    /// <summary>The first entry's local header, with the length of its name made a lie.</summary>
    public static byte[] WithLyingLocalHeader(byte[] zip)
    {
        byte[] bytes = [.. zip];
        int header = Find(bytes, 0x04034b50);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(header + 26), (ushort)(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(header + 26)) + 7));
        return bytes;
    }

    private static int Find(byte[] bytes, uint signature)
    {
        for (int i = 0; i + 4 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == signature)
                return i;
        }
        throw new ArgumentException("No such zip header.");
    }
}
