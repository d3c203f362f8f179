using System.Runtime.InteropServices;
using Holdout.Engine.Rendering;

namespace Holdout.Desktop.Window;

/// <summary>Runs a runtime in the window in real time. Minimising is the application's pause, closing its quit.</summary>
public sealed class WindowLoop(GameWindow window, Runtime runtime)
{
    private const int HurriedFrameRate = 240;

    private static readonly TimeSpan StopWithin = TimeSpan.FromSeconds(5);

    private volatile bool _isInterrupted;
    private Timer? _deadline;

    /// <summary>Raised before each frame, and at the same pace during a pause, with whether the application is paused.</summary>
    public event Action<bool>? Ticked;

    /// <summary>Whether to run frames faster than usual, for work that takes one step in each.</summary>
    public Func<bool> IsInAHurry { get; init; } = () => false;

    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInGoodOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInGoodOrder);

        var input = new WindowInput(runtime.Host.Input);
        var pacer = new FramePacer(input.Poll);
        var picture = Runtime.Get<RenderSystem>().DrawList;
        window.Show();

        bool isPaused = false;
        bool isFocused = true;
        while (!input.CloseRequested && !runtime.QuitRequested && !_isInterrupted)
        {
            float seconds = pacer.WaitForFrame(IsInAHurry() && !isPaused ? HurriedFrameRate : runtime.TargetFrameRate);
            if (window.IsFocused != isFocused)
                runtime.NotifyFocus(isFocused = !isFocused);
            if (window.IsMinimized != isPaused)
                runtime.NotifyPause(isPaused = !isPaused);

            Ticked?.Invoke(isPaused);
            if (isPaused)
                continue;
            runtime.Step(seconds);
            window.Present(picture);
        }
    }

    private void QuitInGoodOrder(PosixSignalContext signal)
    {
        // A second signal is left to end the process, in case the first found the game stuck; so is the deadline.
        signal.Cancel = !_isInterrupted;
        if (!_isInterrupted)
            _deadline = new Timer(_ => GiveUp(), null, StopWithin, Timeout.InfiniteTimeSpan);
        _isInterrupted = true;
    }

    // The game saves as it quits, on its own thread; one that does not get there in time is stuck, and has nothing to save.
    private static void GiveUp()
    {
        Console.Error.WriteLine($"The game did not stop within {StopWithin.TotalSeconds} seconds of being asked to, and ends now.");
        Environment.Exit(1);
    }
}
