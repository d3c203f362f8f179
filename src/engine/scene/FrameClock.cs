namespace Holdout.Engine;

/// <summary>The state behind <see cref="Time"/>.</summary>
internal sealed class FrameClock(TimeProvider realClock)
{
    // After a stall the game slows down instead of trying to catch up with ever more fixed steps.
    private const float LongestFrame = 0.1f;

    // However fast time is scaled, a frame covers at most this much of the game's time, so that its fixed steps stay few.
    private const float LongestScaledFrame = 1f;

    private readonly long _startedAt = realClock.GetTimestamp();
    private float _frameSeconds;
    private long _fixedSteps;

    public float Scale { get; set; } = 1;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public double FixedElapsed => _fixedSteps * (double)Time.FixedDeltaTime;

    public double RealTime => realClock.GetElapsedTime(_startedAt).TotalSeconds;

    public long FrameCount { get; private set; }

    public void BeginFrame(float seconds)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(seconds, 0, LongestFrame);
        UnscaledElapsed += UnscaledDeltaTime;
        DeltaTime = _frameSeconds = Math.Min(UnscaledDeltaTime * Scale, LongestScaledFrame);
        Elapsed += _frameSeconds;
    }

    public bool NextFixedStep()
    {
        bool due = FixedElapsed + Time.FixedDeltaTime <= Elapsed;
        if (due)
            _fixedSteps++;
        DeltaTime = due ? Time.FixedDeltaTime : _frameSeconds;
        return due;
    }
}
