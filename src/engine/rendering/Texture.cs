using Holdout.Engine.Assets;

namespace Holdout.Engine.Rendering;

public enum TextureEncoding
{
    /// <summary>Four bytes a texel, red to alpha, premultiplied; rows from the top.</summary>
    Rgba,

    /// <summary>One byte a texel, for distance fields; rows from the top.</summary>
    Gray,
}

/// <summary>A picture as bytes. The backend uploads it when it is first drawn, so a headless run never decodes one.</summary>
public sealed class Texture : Asset
{
    private readonly Func<byte[]> _read;

    public Texture(int width, int height, TextureEncoding encoding, byte[] bytes) : this(width, height, encoding, () => bytes)
    {
    }

    /// <param name="read">Called for each upload, which may be long after the texture was made.</param>
    public Texture(int width, int height, TextureEncoding encoding, Func<byte[]> read)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Encoding = encoding;
        _read = read;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureEncoding Encoding { get; }

    public byte[] ReadBytes() => _read();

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
