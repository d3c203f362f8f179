using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>Something drawn in a rectangle of a canvas. Later siblings, and children, draw over it.</summary>
public abstract class Graphic : RectComponent
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the rectangle catches the pointer, and so hides what lies under it.</summary>
    public bool HitTarget { get; set; } = true;

    /// <param name="toCanvas">Carries the rectangle's own coordinates to the draw list's.</param>
    /// <param name="opacity">What the canvas groups above leave of the graphic.</param>
    public abstract void Draw(DrawList list, in Matrix3x2 toCanvas, float opacity);

    protected static Color Faded(Color color, float opacity) => color with { A = color.A * opacity };
}

/// <summary>Takes over the drawing of the graphic on its object.</summary>
public interface IGraphicEffect
{
    void Draw(Graphic graphic, DrawList list, in Matrix3x2 toCanvas, float opacity);
}
