namespace Holdout.Engine.UI;

/// <summary>A component that only makes sense on a UI rectangle.</summary>
public abstract class RectComponent : Component
{
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The {GetType().Name} on '{Name}' needs a <Rect>, not an <Object>.");
}
