namespace Holdout.Engine.Rendering;

/// <summary>Draws over the world, in canvas pixels: the UI. Join with <see cref="RenderSystem.Overlays"/>.</summary>
public interface IOverlay
{
    void Draw(DrawList list);
}

/// <summary>
/// Marks a transform that belongs to an overlay. The camera leaves the renderers on and under it to that overlay.
/// </summary>
public interface IOverlaySpace;
