using Holdout.Online;
using Tembrel.Time;

namespace GameModule.ActivitySystem;

/// <summary>An activity's rounds, each followed by a pause. The fields are its members on the wire.</summary>
public sealed class ActivityTimeData
{
    public int continued; // days of a round
    public int interval; // days of a pause
    public int startAt; // the first day of the first round, as yyyymmdd
}

/// <summary>A countdown to the end of a round has reached zero.</summary>
public sealed class ActivityTimeEndEvent : EventBase<string>
{
    public string Key => Field1;
}

/// <summary>The schedule of timed activities that the login announced. Its days are the service's, in UTC.</summary>
public sealed class ActivityManager : Singleton<ActivityManager>
{
    public const int NotScheduled = -1;

    private readonly List<string> _noticeCache = [];

    private Dictionary<string, ActivityTimeData?> _activities = [];

    private static DateTime Now => TimeUtil.TimeStampToDateTimeUTC(TimeManager.ServerTimeUTC);

    public static (int Year, int Month, int Day) FormatDate(int date) => (date / 10000, date % 10000 / 100, date % 100);

    public void InitializeActivities(string activityTimes) =>
        _activities = JsonReading.TryParse<Dictionary<string, ActivityTimeData?>>(activityTimes) ?? [];

    public ActivityTimeData? GetActivityTime(string key) => _activities.GetValueOrDefault(key);

    /// <returns>0 between two rounds, and <see cref="NotScheduled"/> before the first or when there are none.</returns>
    public int GetActivitySecondLeft(string key) =>
        LatestRound(key) is { } round ? (int)Math.Clamp((round.End - Now).TotalSeconds, 0, int.MaxValue) : NotScheduled;

    /// <summary>The first day of the round that began last, and the day after its last. Without one, today twice.</summary>
    public (DateTime Start, DateTime End) GetCurrentRoundTime(string key)
    {
        var today = Application.Clock.GetLocalNow().Date;
        return LatestRound(key) ?? (today, today);
    }

    public void SetNoticeCache(string key) => _noticeCache.AddUnique(key);

    public bool IsNoticed(string key) => _noticeCache.Contains(key);

    private static DateTime? ToDate(int date)
    {
        var (year, month, day) = FormatDate(date);
        var exists = year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
        return exists ? new DateTime(year, month, day) : null;
    }

    // A schedule without a period or without a real first day never begins.
    private (DateTime Start, DateTime End)? LatestRound(string key)
    {
        var today = Now.Date;
        if (GetActivityTime(key) is not { } times || ToDate(times.startAt) is not { } first || today < first)
            return null;

        var period = times.continued + times.interval;
        if (period <= 0)
            return null;

        var start = today.AddDays(-((today - first).Days % period));
        return (start, start.AddDays(times.continued));
    }
}
