/*
 * Builds tweens on top of the engine's Tweens and the widgets' own tween methods. The text
 * counters wrap a formatter in a callback and pass it to the plain int or float counter, which
 * does the counting; the overloads with a target then bind the result to it. Each method returns
 * its tween, so a caller can chain onto it or stop it.
 */
using System.Globalization;

namespace Holdout.Shell;

/// <summary>Counters, delayed calls and fades. Those that take a component are bound to it and stop with its tweens.</summary>
public static class TweenExtend
{
    public static Tween DOCounter(this Text text, int start, int end, float duration) =>
        text.DOCounter(start, end, duration, static (int value) => value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The lambda's explicit parameter type selects the int counter; the float overload below
    /// relies on the same thing.
    /// </summary>
    public static Tween DOCounter(this Text text, int start, int end, float duration, Func<int, string> callback) =>
        DOCounter(start, end, duration, (int value) => text.Value = callback(value)).BoundTo(text);

    public static Tween DOCounter(this Text text, float start, float end, float duration) =>
        text.DOCounter(start, end, duration, static (float value) => value.ToString(CultureInfo.InvariantCulture));

    public static Tween DOCounter(this Text text, float start, float end, float duration, Func<float, string> callback) =>
        DOCounter(start, end, duration, (float value) => text.Value = callback(value)).BoundTo(text);

    public static Tween DOCounter(this Component target, int start, int end, float duration, Action<int> callback) =>
        DOCounter(start, end, duration, callback).BoundTo(target);

    public static Tween DOCounter(this Component target, float start, float end, float duration, Action<float> callback) =>
        DOCounter(start, end, duration, callback).BoundTo(target);

    /// <summary>Calls back only when the whole number changes.</summary>
    public static Tween DOCounter(int start, int end, float duration, Action<int> callback)
    {
        // Null rather than start, so that the first report gets through even when it equals start.
        int? last = null;
        return Tweens.To(() => start, Report, end, duration).Eased(Ease.Linear);

        void Report(int value)
        {
            // Counting from 0 to 3 takes many updates but calls back only for 0, 1, 2 and 3, which
            // spares a text from being rebuilt with the same number.
            if (value == last)
                return;

            last = value;
            callback(value);
        }
    }

    public static Tween DOCounter(float start, float end, float duration, Action<float> callback) =>
        Tweens.To(() => start, callback, end, duration).Eased(Ease.Linear);

    public static Tween DelayCall(this Component target, float delay, Action callback) =>
        DelayCall(delay, callback).BoundTo(target);

    /// <summary>
    /// Bound to nothing, so it does not stop with any object; a callback that uses one needs the
    /// overload above or a kill by the caller.
    /// </summary>
    public static Tween DelayCall(float delay, Action callback) => Tweens.Delay(delay, callback);

    public static Tween Delay(float delay) => Tweens.Delay(delay);

    /// <summary>Swells and settles at its natural size, to draw the eye to a change.</summary>
    public static Tween Pop(this Transform target, float swell = 1.3f, float duration = 0.3f)
    {
        // An earlier pop still running would fight over the scale. This also stops the target's
        // other tweens.
        target.KillTweens();
        target.SetScale(swell);
        // OutBack runs past its end value before settling, so the scale dips a little below 1 and
        // comes back.
        return target.TweenScale(1, duration).Eased(Ease.OutBack);
    }

    public static Tween DOFade(this Graphic graphic, float startValue, float endValue, float duration)
    {
        // Set at once, so the old alpha is not shown before the tween's first update.
        graphic.Alpha = startValue;
        return graphic.TweenAlpha(endValue, duration);
    }
}
