using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>An invisible area that catches the pointer.</summary>
public sealed class UIRaycastTarget : Graphic
{
    public override void Draw(DrawList list, in Matrix3x2 toCanvas, float opacity) { }
}
