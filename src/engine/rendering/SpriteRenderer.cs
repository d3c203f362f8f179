/*
 * Covers a rectangle around the pivot with one sprite, stretched, sliced or tiled. Area is that
 * rectangle before flipping; LocalBounds mirrors it for culling, while OnDraw mirrors the matrix
 * instead, so the two must keep agreeing.
 */
namespace Holdout.Engine.Rendering;

public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}

public sealed class SpriteRenderer : Renderer
{
    private const float PixelSize = 1 / Sprite.PixelsPerUnit;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The size to cover, in world units; the sprite's own when not set.</summary>
    public Vector2? Size { get; set; }

    public override Rect LocalBounds
    {
        get
        {
            var area = Area;
            // Mirroring about the pivot swaps the edges: an area from -1 to 3 in X becomes -3 to
            // 1, so the new minimum is -Max.X.
            return new Rect(FlipX ? -area.Max.X : area.X, FlipY ? -area.Max.Y : area.Y, area.Width, area.Height);
        }
    }

    private Rect Area => Sprite is null ? default : Size is { } size ? new Rect(-Sprite.Pivot * size, size) : Sprite.Bounds;

    protected override void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint)
    {
        if (Sprite is null)
            return;

        var toCanvas = Transform.LocalToWorld * worldToCanvas;
        // Multiplied on the left, the mirror acts first, in the object's own space, before its
        // rotation and position apply.
        if (FlipX || FlipY)
            toCanvas = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * toCanvas;

        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                list.AddSliced(Sprite, Area, toCanvas, PaintOf(tint), PixelSize);
                break;
            case SpriteDrawMode.Tiled:
                list.AddTiled(Sprite, Area, toCanvas, PaintOf(tint), PixelSize);
                break;
            default:
                list.AddSprite(Sprite, Area, toCanvas, PaintOf(tint));
                break;
        }
    }
}
