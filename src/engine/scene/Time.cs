namespace Holdout.Engine;

/// <summary>The engine's clocks, in seconds.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The scaled length of this frame; inside a fixed step, <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>The sum of the scaled frame times.</summary>
    public static double Elapsed => Clock.Elapsed;

    public static double UnscaledElapsed => Clock.UnscaledElapsed;

    /// <summary>The scaled time of the latest fixed step.</summary>
    public static double FixedElapsed => Clock.FixedElapsed;

    /// <summary>Time since the start on the host's clock, which runs on through stalls and pauses.</summary>
    public static double RealTime => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;

    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    private static FrameClock Clock => Runtime.Current.Clock;
}
