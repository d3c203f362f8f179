/*
 * Each method gives Tweens.To a getter and a setter for one property, then binds the tween to the
 * component so that destroying it ends the tween.
 */
using Holdout.Engine.UI;

namespace Holdout.Engine.Tweening;

/// <summary>Tweens of the UI's components, each bound to its component.</summary>
public static class UiTweens
{
    /// <summary>
    /// The getter is first read when the tween starts, so a delayed fade begins from the alpha of
    /// that moment.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Alpha, alpha => graphic.Alpha = alpha, end, duration).BoundTo(graphic);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, color => graphic.Color = color, end, duration).BoundTo(graphic);

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, alpha => group.Alpha = alpha, end, duration).BoundTo(group);

    public static Tween TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, value => slider.Value = value, end, duration).BoundTo(slider);
}
