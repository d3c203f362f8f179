namespace Holdout.Engine.Animation;

/// <summary>One playing, or queued, use of an animation on a track. One that does not loop holds its last pose.</summary>
public sealed class TrackEntry
{
    private float _mixTime;

    internal TrackEntry(SkeletonAnimation animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
    }

    /// <summary>Raised when the animation reaches its end, and after every loop.</summary>
    public event Action? Completed;

    public SkeletonAnimation Animation { get; }

    public bool Loop { get; }

    /// <summary>Seconds of the animation played so far, all loops together.</summary>
    public float Time { get; set; }

    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds over which it takes over from what the track showed before.</summary>
    public float MixDuration { get; set; }

    /// <summary>The entry that is fading out.</summary>
    internal TrackEntry? Previous { get; set; }

    internal TrackEntry? Next { get; set; }

    /// <summary>The <see cref="Time"/> at which <see cref="Next"/> takes over.</summary>
    internal float HandOverTime { get; set; }

    /// <summary>The <see cref="Time"/> at which the present loop ends.</summary>
    internal float EndTime =>
        Loop && Animation.Duration > 0 ? (MathF.Floor(Time / Animation.Duration) + 1) * Animation.Duration : Animation.Duration;

    internal void Advance(float seconds)
    {
        Time += seconds * TimeScale;
        _mixTime += seconds;
        if (_mixTime >= MixDuration)
            Previous = null;
        Previous?.Advance(seconds);
    }

    /// <summary>Reports what was passed since <paramref name="from"/>.</summary>
    internal void RaiseEvents(float from, Action<AnimationEvent>? listener)
    {
        var now = new ClipTime(Time, Animation.Duration, Loop);
        foreach (AnimationEvent animationEvent in Animation.Events)
        {
            if (now.HasPassed(animationEvent.Time, since: from))
                listener?.Invoke(animationEvent);
        }

        if (now.HasPassed(Animation.Duration, since: from))
            Completed?.Invoke();
    }

    /// <summary>Lays this entry over the pose of the tracks below, cross-faded with the entry before it.</summary>
    internal void Apply(Span<float> pose)
    {
        if (_mixTime >= MixDuration)
        {
            Animation.Apply(pose, Time, Loop);
            return;
        }

        Span<float> before = stackalloc float[pose.Length];
        pose.CopyTo(before);
        Previous?.Apply(before);
        Animation.Apply(pose, Time, Loop);
        for (int i = 0; i < pose.Length; i++)
            pose[i] = float.Lerp(before[i], pose[i], _mixTime / MixDuration);
    }
}
