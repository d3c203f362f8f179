namespace Holdout.Engine.Animation;

/// <summary>What a skeleton is playing: numbered tracks, each overriding the lower ones where it has keys.</summary>
public sealed class AnimationState(SkeletonData data)
{
    private readonly List<TrackEntry?> _tracks = [];

    /// <summary>Raised as a track passes an event of its animation.</summary>
    public event Action<AnimationEvent>? EventPassed;

    public MixTable Mixes { get; } = new(data.DefaultMix);

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays an animation now and drops whatever was queued on the track.</summary>
    /// <exception cref="ArgumentException">The skeleton has no such animation.</exception>
    public TrackEntry SetAnimation(int track, string name, bool loop) => Start(track, NewEntry(GetCurrent(track), name, loop));

    /// <summary>Queues an animation behind the track's last one; on an empty track it plays at once.</summary>
    /// <param name="delay">Seconds from the start of the one before it; 0 waits for that one's end.</param>
    /// <exception cref="ArgumentException">The skeleton has no such animation.</exception>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0) =>
        Enqueue(track, NewEntry(GetLast(track), name, loop), delay);

    /// <summary>Queues a fade back to what the lower tracks show.</summary>
    public TrackEntry AddEmptyAnimation(int track, float mixDuration, float delay = 0) =>
        Enqueue(track, new TrackEntry(SkeletonAnimation.Empty, loop: false) { MixDuration = mixDuration }, delay);

    public void ClearTrack(int track)
    {
        if (track < _tracks.Count)
            _tracks[track] = null;
    }

    public void Update(float seconds)
    {
        for (int track = 0; track < _tracks.Count; track++)
        {
            if (_tracks[track] is not { } entry)
                continue;

            float from = entry.Time;
            entry.Advance(seconds);
            entry.RaiseEvents(from, EventPassed);
            if (_tracks[track] == entry && entry.Next is { } next && entry.Time > entry.HandOverTime)
                Start(track, next);
        }
    }

    internal void Apply(Span<float> pose)
    {
        foreach (TrackEntry? entry in _tracks)
            entry?.Apply(pose);
    }

    private TrackEntry NewEntry(TrackEntry? previous, string name, bool loop)
    {
        SkeletonAnimation animation = data.FindAnimation(name)
            ?? throw new ArgumentException($"The skeleton '{data.Name}' has no animation '{name}'.", nameof(name));
        return new TrackEntry(animation, loop) { MixDuration = previous is null ? 0 : Mixes.Get(previous.Animation.Name, name) };
    }

    private TrackEntry? GetLast(int track)
    {
        TrackEntry? last = GetCurrent(track);
        while (last?.Next is { } next)
            last = next;
        return last;
    }

    private TrackEntry Start(int track, TrackEntry entry)
    {
        while (_tracks.Count <= track)
            _tracks.Add(null);
        entry.Previous = _tracks[track];
        return _tracks[track] = entry;
    }

    private TrackEntry Enqueue(int track, TrackEntry entry, float delay)
    {
        if (GetLast(track) is not { } last)
            return Start(track, entry);

        last.HandOverTime = delay > 0 ? delay : last.EndTime;
        return last.Next = entry;
    }
}

/// <summary>The seconds over which one animation blends into another.</summary>
public sealed class MixTable(float defaultMix)
{
    private readonly Dictionary<(string From, string To), float> _mixes = [];

    public void SetMix(string from, string to, float seconds) => _mixes[(from, to)] = seconds;

    public float Get(string from, string to) => _mixes.GetValueOrDefault((from, to), defaultMix);
}
