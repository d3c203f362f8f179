namespace Holdout.Engine.Tweening;

/// <summary>Advances every tween once a frame, in the order in which they were made.</summary>
internal sealed class TweenSystem : FrameSystem
{
    private readonly List<Tween> _tweens = [];

    public override FramePhase Phase => FramePhase.Animation;

    public void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Tweens that a callback makes meanwhile are left alone, here and in <see cref="Run"/>.</summary>
    public void Stop(Predicate<Tween> matches, bool complete)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Owner is not null || !matches(tween))
                continue;

            if (complete)
                tween.Complete();
            else
                tween.Kill();
        }
    }

    public override void Run()
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
            Advance(_tweens[i]);
        _tweens.RemoveAll(static tween => !tween.IsActive || tween.Owner is not null);
    }

    private static void Advance(Tween tween)
    {
        try
        {
            if (tween.Owner is null)
                tween.Advance(tween.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            tween.Kill();
        }
    }
}
