namespace Holdout.Engine.Rendering;

/// <summary>
/// A component that draws. The camera culls and sorts those of the world; one that lies inside a UI rectangle is drawn by
/// the UI instead, in hierarchy order, where a unit is one canvas pixel.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;

    public SortingLayer SortingLayer { get; set; } = SortingLayer.Unit;
    public int SortingOrder { get; set; }

    /// <summary>Sorts by this transform's height instead of its own, which keeps the pieces of one figure together.</summary>
    public Transform? SortAnchor { get; set; }

    /// <summary>Multiplies everything that is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>This renderer's own look: changing it touches no other. Assigning copies the material's settings.</summary>
    public Material Material
    {
        get => _material ??= new Material();
        set => Material.CopyFrom(value);
    }

    public bool Additive
    {
        get => _material is { Additive: true };
        set => Material.Additive = value;
    }

    /// <summary>The upright rectangle around what is drawn, in the world.</summary>
    public virtual Rect Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The rectangle around what is drawn, in the object's own space.</summary>
    public abstract Rect LocalBounds { get; }

    internal int QueueIndex { get; set; }

    /// <summary>Adds this frame's triangles to the list.</summary>
    /// <param name="worldToCanvas">Carries world positions to canvas pixels.</param>
    /// <param name="opacity">What the UI's fading leaves of the renderer; 1 in the world.</param>
    public void Draw(DrawList list, in Matrix3x2 worldToCanvas, float opacity = 1)
    {
        var tint = Color with { A = Color.A * opacity };
        if (tint.A > 0)
            OnDraw(list, worldToCanvas, tint);
    }

    protected abstract void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint);

    protected Paint PaintOf(Color tint) => _material?.Paint(tint) ?? Paint.Picture(tint);

    protected override void OnEnable() => Runtime.Get<RenderSystem>().Queue.Add(this);

    protected override void OnDisable() => Runtime.Get<RenderSystem>().Queue.Remove(this);
}
