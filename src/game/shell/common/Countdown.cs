using Language;

namespace GameModule.CommonUI;

/// <summary>
/// Shows the seconds left to a deadline in the text on its object. It follows real time, so it is still right after the game
/// was minimised or its screen was covered.
/// </summary>
public sealed class Countdown : Component
{
    private double _deadline;
    private int _shown;
    private Func<int, string>? _format;
    private Action? _onComplete;

    /// <summary>Replaces the text's running countdown. With no time left it completes at once.</summary>
    public static void Run(Text text, long seconds, Func<int, string> format, Action onComplete)
    {
        var countdown = text.SceneObject.GetOrAddComponent<Countdown>();
        countdown._deadline = Time.RealTime + seconds;
        countdown._shown = -1;
        countdown._format = format;
        countdown._onComplete = onComplete;
        countdown.Tick();
    }

    /// <summary>
    /// Whether the text's countdown has time left at this moment, which it completes if not. A tap is handled before the frame's
    /// update, so a button of what the countdown limits asks here: after a long minimise the first frame's tap would otherwise
    /// come before the countdown has seen that the time is up. A text with no countdown has no limit.
    /// </summary>
    public static bool HasTimeLeft(Text text)
    {
        if (text.SceneObject.GetComponent<Countdown>() is not { _format: not null } countdown)
            return true;
        countdown.Tick();
        return countdown._shown > 0;
    }

    /// <summary>Shows the time in the usual format, after the text of a language key if one is given.</summary>
    public static void Run(Text text, long seconds, Action onComplete, string? labelKey = null) =>
        Run(text, seconds, left => labelKey?.Localize() + TimeFormat.Instance.FormatSecToDay(left), onComplete);

    protected override void OnUpdate() => Tick();

    private void Tick()
    {
        var left = (int)Math.Clamp(Math.Ceiling(Math.Round(_deadline - Time.RealTime, 3)), 0, int.MaxValue);
        if (_format is null || left == _shown)
            return;

        _shown = left;
        RequireComponent<Text>().Value = _format(left);
        if (left == 0)
            _onComplete?.Invoke();
    }
}
