namespace Holdout.Engine.UI;

/// <summary>Fades its rectangle and everything in it as one, or lets the pointer through them.</summary>
public sealed class CanvasGroup : RectComponent
{
    public float Alpha { get; set; } = 1;
    public bool BlocksPointer { get; set; } = true;
}
