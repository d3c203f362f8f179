namespace Holdout.Engine.Tweening;

/// <summary>Makes tweens, and stops them by target or id.</summary>
public static class Tweens
{
    /// <summary>The most general tween: <paramref name="show"/> receives the eased progress, from 0 to 1.</summary>
    public static Tween Progress(float duration, Action<float> show) => new ValueTween(duration, show);

    /// <summary>Tweens from the value that <paramref name="get"/> gives when the tween starts, after any delay.</summary>
    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        To(get, set, end, duration, float.Lerp);

    public static Tween To(Func<int> get, Action<int> set, int end, float duration) =>
        To(get, set, end, duration, static (from, to, t) => (int)Math.Round(double.Lerp(from, to, t)));

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        To(get, set, end, duration, Vector2.Lerp);

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        To(get, set, end, duration, Color.Lerp);

    /// <summary>A blendable change: each frame hands its share to <paramref name="add"/>, so several add up.</summary>
    public static Tween By(Action<Vector2> add, Vector2 amount, float duration)
    {
        float applied = 0;
        return Progress(duration, t =>
        {
            add(amount * (t - applied));
            applied = t;
        });
    }

    /// <summary>An empty tween that completes after a time.</summary>
    public static Tween Delay(float seconds, Action? callback = null) =>
        new ValueTween(0, null).Delayed(seconds).OnComplete(callback);

    public static TweenSequence Sequence() => new();

    /// <summary>Stops the tweens bound to a target, where they are or, with <paramref name="complete"/>, at their ends.</summary>
    public static void Kill(object? target, bool complete = false)
    {
        if (target is not null)
            Runtime.Get<TweenSystem>().Stop(tween => tween.Target == target, complete);
    }

    public static void KillById(string id, bool complete = false) =>
        Runtime.Get<TweenSystem>().Stop(tween => tween.Id == id, complete);

    public static void KillTweens(this EngineObject target, bool complete = false) => Kill(target, complete);

    private static Tween To<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) where T : struct
    {
        T? start = null;
        return Progress(duration, t => set(lerp(start ??= get(), end, t)));
    }
}
