/*
 * Each method hands Tweens.To a getter and a setter over one property of a live component, and
 * ties the tween to that same component with BoundTo.
 */
using Holdout.Engine.Tweening;

namespace Holdout.Engine.UI;

/// <summary>Tweens of the UI's components, each bound to the component that it changes.</summary>
public static class UITweens
{
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Alpha, value => graphic.Alpha = value, end, duration).BoundTo(graphic);

    /// <summary>
    /// Fades the whole branch, because CanvasSystem multiplies this alpha into the opacity that the
    /// descendants inherit.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, end, duration).BoundTo(group);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, end, duration).BoundTo(image);

    public static Tween TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, value => slider.Value = value, end, duration).BoundTo(slider);
}
