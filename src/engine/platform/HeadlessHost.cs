using System.Diagnostics;
using Holdout.Engine.Input;

namespace Holdout.Engine.Platform;

/// <summary>Steps a runtime by hand on a virtual clock, as fast as the machine allows.</summary>
public class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    /// <param name="host">Its clock is used if it is a <see cref="VirtualClock"/>, and replaced by one otherwise.</param>
    public HeadlessHost(Host host)
    {
        Clock = host.Clock as VirtualClock ?? new VirtualClock();
        Runtime = new Runtime(host with { Clock = Clock }) { DrawEnabled = false };
    }

    /// <summary>Raised after every frame.</summary>
    public event Action? Stepped;

    public Runtime Runtime { get; }

    public VirtualClock Clock { get; }

    public InputState Input => Runtime.Host.Input;

    /// <summary>Every request is answered by the next frame, which makes runs repeatable. Off, requests can time out.</summary>
    public bool HoldClockForHttp { get; set; } = true;

    /// <summary>How long a frame with the clock held waits, in real time, for the replies.</summary>
    public TimeSpan ReplyPatience { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The real time that the last frame's work took, without the wait for replies.</summary>
    public TimeSpan LastFrameTime { get; private set; }

    /// <summary>The real time that the last frame waited for replies, which is the service's.</summary>
    public TimeSpan LastReplyWait { get; private set; }

    public void Step(float seconds = FrameSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        if (HoldClockForHttp)
            Http.WaitForReplies(ReplyPatience);
        long replied = Stopwatch.GetTimestamp();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
        LastReplyWait = Stopwatch.GetElapsedTime(start, replied);
        LastFrameTime = Stopwatch.GetElapsedTime(replied);
        Stepped?.Invoke();
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
            Step();
    }

    public void Advance(float seconds) => StepFrames(Maths.RoundToInt(seconds / FrameSeconds));

    /// <returns>Whether the condition came true within that much virtual time.</returns>
    public bool StepUntil(Func<bool> condition, float seconds = 10)
    {
        for (int frames = Maths.CeilToInt(seconds / FrameSeconds); !condition(); frames--)
        {
            if (frames == 0)
                return false;
            Step();
        }
        return true;
    }

    public virtual void Dispose() => Runtime.Dispose();
}
