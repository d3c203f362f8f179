/*
 * Holds one animation as keyframe timelines and writes their samples into a pose array, leaving
 * channels that have no timeline as they were.
 */
namespace Holdout.Engine.Animation;

/// <summary>Keyframes for some of a skeleton's channels; the others are left to the tracks below.</summary>
public sealed class SkeletonAnimation
{
    internal static readonly SkeletonAnimation Empty = new("", 0, [], []);

    internal SkeletonAnimation(string name, float duration, SkeletonTimeline[] timelines, AnimationEvent[] events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }

    public float Duration { get; }

    internal SkeletonTimeline[] Timelines { get; }

    internal AnimationEvent[] Events { get; }

    internal void Apply(Span<float> pose, float time, bool loop)
    {
        var moment = new ClipTime(time, Duration, loop);
        // A sample overwrites what the pose held, so where two timelines share a channel the later
        // one wins. Animations built from others rely on this order.
        foreach (SkeletonTimeline timeline in Timelines)
            pose[timeline.Channel] = timeline.Keys.Sample(moment) * timeline.Unit;
    }
}

internal readonly record struct SkeletonTimeline(int Channel, Keyframes<float> Keys, float Unit);
