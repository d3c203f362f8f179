using Holdout.Engine.Assets;

namespace Holdout.Engine.Rendering;

public enum TextureEncoding
{
    /// <summary>Four bytes a texel, red to alpha, premultiplied; rows from the top.</summary>
    Rgba,

    /// <summary>One byte a texel, for distance fields; rows from the top.</summary>
    Gray,
}

public static class TextureEncodings
{
    public static int BytesPerTexel(this TextureEncoding encoding) => encoding == TextureEncoding.Gray ? 1 : 4;
}

/// <summary>A rectangle of a texture, from its top left corner. Its texels are good until the next patch is read.</summary>
public readonly record struct TexturePatch(int X, int Y, int Width, int Height, ReadOnlyMemory<byte> Texels);

/// <summary>A picture as bytes. The backend uploads it when it is first drawn, so a headless run never decodes one.</summary>
public sealed class Texture : Asset
{
    public Texture(int width, int height, TextureEncoding encoding, byte[] bytes)
        : this(width, height, encoding, [new TexturePatch(0, 0, width, height, bytes)])
    {
    }

    /// <param name="patches">Walked for each upload, which may be long after the texture was made.</param>
    public Texture(int width, int height, TextureEncoding encoding, IEnumerable<TexturePatch> patches)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Encoding = encoding;
        Patches = patches;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureEncoding Encoding { get; }

    /// <summary>The texels, a piece at a time: a whole atlas is tens of megabytes. What no patch covers is unused.</summary>
    public IEnumerable<TexturePatch> Patches { get; }

    /// <summary>The texture coordinates of a region given in texels from the top left corner.</summary>
    public UvRect Region(int x, int y, int width, int height) =>
        new((float)x / Width, (float)(y + height) / Height, (float)(x + width) / Width, (float)y / Height);
}

/// <summary>The texture coordinates at the four edges of a picture.</summary>
public readonly record struct UvRect(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The coordinates of a point of the picture: (0, 0) is its bottom left corner, (1, 1) its top right.</summary>
    public Vector2 At(Vector2 point) => new(Left + (Right - Left) * point.X, Bottom + (Top - Bottom) * point.Y);

    /// <summary>The part of the picture between two of its points.</summary>
    public UvRect Between(Vector2 bottomLeft, Vector2 topRight)
    {
        var from = At(bottomLeft);
        var to = At(topRight);
        return new UvRect(from.X, from.Y, to.X, to.Y);
    }
}
