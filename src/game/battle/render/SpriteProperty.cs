/*
 * Presents a sprite renderer on the owner's scene object as an IRenderer and leaves the cover
 * colour to subclasses. OnAttachedToElement gets or adds the renderer and sets it to a known
 * state; OnDisable blanks it and lets go of it, so the members can be used only between those two
 * calls. The four edge points share Edge, which draws them in from the bounds by the picture's
 * margin.
 */
using Holdout.Engine.Rendering;

namespace GameCore.Components;

/// <summary>Draws its element with a sprite renderer on the element's own scene object.</summary>
public abstract class SpriteProperty : BaseComponent, IRenderer
{
    /// <summary>The share of a picture that its figure fills; the rest is margin.</summary>
    private const float FigureShare = 0.8f;

    public Renderer Renderer => SpriteRenderer;

    public Rect Boundary => SpriteRenderer.Bounds;

    public Vector2 Bottom => Edge(-Vector2.UnitY);

    public virtual Vector2 Top => Edge(Vector2.UnitY);

    public virtual Vector2 Left => Edge(-Vector2.UnitX);

    public virtual Vector2 Right => Edge(Vector2.UnitX);

    public Vector2 RealExtents => Boundary.Size - FigureShare * Boundary.Extents;

    public SortingLayer SortingLayer
    {
        get => SpriteRenderer.SortingLayer;
        set => SpriteRenderer.SortingLayer = value;
    }

    public bool Visible
    {
        get => SpriteRenderer.Enabled;
        set => SpriteRenderer.Enabled = value;
    }

    public bool FlipX => SpriteRenderer.FlipX;

    protected SpriteRenderer SpriteRenderer { get; private set; } = null!;

    public abstract void SetCoverColor(Color color);

    protected override void OnAttachedToElement()
    {
        // OnDisable leaves the renderer on the scene object, so a later attachment can find it
        // there. That is why colour, flip and visibility are set again below.
        SpriteRenderer = Owner.SceneObject.GetOrAddComponent<SpriteRenderer>();
        SpriteRenderer.SortingLayer = SortingLayer.Unit;
        SpriteRenderer.Color = Color.White;
        SpriteRenderer.FlipX = false;
        SpriteRenderer.Enabled = true;
    }

    protected override void OnDisable()
    {
        SpriteRenderer.Enabled = false;
        SpriteRenderer.Sprite = null;
        // The component outlives this use, and a cover colour left on its material would tint the
        // next picture.
        SpriteRenderer.Material.CoverColor = default;
        SpriteRenderer = null!;
    }

    private Vector2 Edge(Vector2 side)
    {
        var bounds = Boundary;
        // With the centre at (0, 0) and extents of (1, 2), the side (0, 1) gives (0, 1.6) instead
        // of the true edge at 2.
        return bounds.Center + side * bounds.Extents * FigureShare;
    }
}
