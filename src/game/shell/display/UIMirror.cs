using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>Squeezes a graphic into the left or lower half of its rectangle and mirrors it into the other.</summary>
public sealed class UIMirror : RectComponent, IGraphicEffect
{
    [Authored] private bool _horizontal;
    [Authored] private bool _vertical;

    public void Draw(Graphic graphic, DrawList list, in Matrix3x2 toCanvas, float opacity)
    {
        Rect area = RectTransform.Rect;
        var squeeze = Matrix3x2.CreateScale(_horizontal ? 0.5f : 1, _vertical ? 0.5f : 1, area.Min);
        foreach (float signY in Sides(_vertical))
        {
            foreach (float signX in Sides(_horizontal))
                graphic.Draw(list, squeeze * Matrix3x2.CreateScale(signX, signY, area.Center) * toCanvas, opacity);
        }
    }

    private static ReadOnlySpan<float> Sides(bool mirrored) => mirrored ? [1, -1] : [1];
}
