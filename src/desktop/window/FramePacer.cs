using System.Diagnostics;

namespace Holdout.Desktop.Window;

/// <summary>Keeps the game's frame rate on any monitor, and puts the wait between two frames to use.</summary>
internal sealed class FramePacer(Action whileWaiting)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart;

    /// <returns>The seconds that the coming frame stands for: exactly one period while the machine keeps up.</returns>
    public float WaitForFrame(int framesPerSecond)
    {
        double due = _frameStart + 1.0 / framesPerSecond;
        double start = Math.Max(due, _clock.Elapsed.TotalSeconds);
        whileWaiting();
        while (_clock.Elapsed.TotalSeconds < due)
        {
            Thread.Sleep(1);
            whileWaiting();
        }

        float seconds = (float)(start - _frameStart);
        _frameStart = start;
        return seconds;
    }
}
