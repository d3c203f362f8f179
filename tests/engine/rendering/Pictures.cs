using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

internal static class Pictures
{
    /// <summary>A sprite on a texture of its own, one world unit square around its middle.</summary>
    public static Sprite Sprite(SliceBorder border = default)
    {
        var texture = new Texture(1, 1, TextureEncoding.Rgba, new byte[4]);
        return new Sprite(texture, texture.Region(0, 0, 1, 1), new Vector2(100), new Vector2(0.5f), border);
    }

    /// <summary>The canvas rectangles of a list that holds nothing but upright quads, in painting order.</summary>
    public static Rect[] Quads(this DrawList list) =>
    [
        .. list.Vertices.ToArray().Chunk(4).Select(quad => Rect.FromMinMax(Rounded(quad[0].Position), Rounded(quad[3].Position))),
    ];

    public static DrawList Compose() => Runtime.Get<RenderSystem>().Compose();

    private static Vector2 Rounded(Vector2 point) => Vector2.Round(point * 10) / 10;
}
