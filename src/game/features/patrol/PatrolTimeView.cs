/*
 * Runs a countdown over the time left to the patrol's limit and shows it as time patrolled, until
 * SetExplored replaces the text and colour at the end.
 */
using GameModule.CommonUI;
using Language;
using Tembrel.Time;

namespace GameModule.PatrolRevenue;

/// <summary>The clock that counts the patrol up to its limit.</summary>
public sealed class PatrolTimeView : Component
{
    [Authored] private Text _text = null!;
    [Authored] private string _languageExploring = "";
    [Authored] private string _languageExplored = "";
    [Authored] private Color _exploredColor = Color.Gray;

    private Color _exploringColor;

    public void Initialize(int patrolTimeMaxSec, int patrolTime)
    {
        // An earlier run may have ended and left the explored colour.
        _text.Color = _exploringColor;
        // The countdown gives the seconds left, and taking them from the limit turns them round:
        // with a limit of 28800 and 3600 patrolled it starts at 25200, which reads as 3600.
        Countdown.Run(_text, patrolTimeMaxSec - patrolTime, left => Describe(patrolTimeMaxSec - left), SetExplored);
    }

    public void SetExplored()
    {
        _text.Color = _exploredColor;
        _text.SetLang(_languageExplored);
    }

    /// <summary>
    /// Taken before SetExplored can change it, since the authored colour is kept nowhere else.
    /// </summary>
    protected override void OnAwake() => _exploringColor = _text.Color;

    private static string WithUnit(int value, string unitKey) => $"{value:00}{unitKey.Localize().TrimEnd()}";

    private string Describe(int patrolled)
    {
        TimeUtil.SecondsToDetailTime(patrolled, out int hours, out int minutes, out int seconds);
        return _languageExploring.Localize()
            + $"{WithUnit(hours, "hours")} {WithUnit(minutes, "minutes")} {WithUnit(seconds, "seconds")}";
    }
}
