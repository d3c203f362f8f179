/*
 * Splits a count of seconds into units and builds the text, asking the language manager for the
 * day and hour words on each call.
 */
using Holdout.Shell;
using Tembrel.Time;

namespace GameModule.CommonUI;

public sealed class TimeFormat : Singleton<TimeFormat>
{
    /// <summary>"01:02:05" below a day; days and hours from there on.</summary>
    public string FormatSecToDay(int value)
    {
        TimeUtil.SecondsToDetailTime(value, out int days, out int hours, out int minutes, out int seconds);
        if (days <= 0)
            return $"{hours:00}:{minutes:00}:{seconds:00}";

        LanguageManager language = LanguageManager.Instance;
        // 93784 seconds give 1 day and 2 hours; the remaining 3:04 is dropped.
        return $"{days}{language.GetLanguage("days", "")} {hours}{language.GetLanguage("hours", "")}";
    }
}
