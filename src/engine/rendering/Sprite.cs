using Holdout.Engine.Assets;

namespace Holdout.Engine.Rendering;

/// <summary>The edges of a sliced picture that keep their size when it is stretched, in canvas pixels.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom);

/// <summary>A region of an atlas. Its size is in canvas pixels, however finely the atlas was rasterised.</summary>
public sealed class Sprite(
    Texture texture, UvRect uv, Vector2 size, Vector2 pivot, SliceBorder border = default, Rect[]? inks = null) : Asset
{
    public const float PixelsPerUnit = 100;

    /// <summary>All of a picture. Its parts are measured from 0 to 1, from the bottom left corner.</summary>
    public static readonly Rect Whole = new(0, 0, 1, 1);

    /// <summary>Plain white, one world unit square: what an image without a picture draws.</summary>
    public static Sprite White { get; } = new(
        new Texture(1, 1, TextureEncoding.Rgba, [255, 255, 255, 255]),
        new UvRect(0, 1, 1, 0),
        new Vector2(PixelsPerUnit),
        new Vector2(0.5f));

    public Texture Texture { get; } = texture;
    public UvRect Uv { get; } = uv;
    public Vector2 Size { get; } = size;

    /// <summary>The point that sits on the object's position, 0 to 1 from the bottom left corner.</summary>
    public Vector2 Pivot { get; } = pivot;

    public SliceBorder Border { get; } = border;

    /// <summary>The rectangle that the sprite covers around its pivot, in world units.</summary>
    public Rect Bounds { get; } = new(-pivot * size / PixelsPerUnit, size / PixelsPerUnit);

    /// <summary>The part outside which the picture is transparent, and is not worth painting.</summary>
    public Rect Ink { get; } = inks?.Aggregate((all, next) => all.Union(next)) ?? Whole;

    /// <summary>The same for each cell of a picture that is a row of equal cells. Any other picture is one cell.</summary>
    public Rect[] CellInks { get; } = inks ?? [Whole];

    public bool HasBorder => Border != default;
}
