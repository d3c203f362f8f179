/*
 * Converts dates to and from text and Unix seconds, and splits a number of seconds into days,
 * hours, minutes and seconds. The Kind of a date links the methods: parsing and the TimeStamp
 * conversions decide it, and TotalSeconds chooses its zero point by it.
 */
using System.Globalization;

namespace Tembrel.Time;

public static class TimeUtil
{
    public const int SecondsPerMinute = 60;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerDay = 86400;

    /// <summary>
    /// Holds no time zone, so ToStringFull loses the Kind, and isLocal has to supply it again in
    /// ParseFull.
    /// </summary>
    private const string FullFormat = "yyyyMMddHHmmss";

    public static readonly DateTime ZeroUTC = DateTime.UnixEpoch;
    public static readonly DateTime ZeroLocal = DateTime.SpecifyKind(DateTime.UnixEpoch, DateTimeKind.Local);

    /// <returns>The parsed date, or <paramref name="self"/> when the text is empty or does not fit the format.</returns>
    public static DateTime ParseBy(this DateTime self, string? timeInfo, string timeType, bool isLocal)
    {
        if (string.IsNullOrEmpty(timeInfo))
            return self;
        // Text without a zone becomes a Local date under the first style. Under the second it
        // keeps its digits and gets the Kind Unspecified, which TotalSeconds measures from
        // ZeroUTC.
        DateTimeStyles styles = isLocal ? DateTimeStyles.AssumeLocal : DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(timeInfo, timeType, CultureInfo.InvariantCulture, styles, out DateTime parsed))
            return parsed;
        Log.Error("时间配置错误");
        return self;
    }

    public static DateTime ParseFull(this DateTime self, string? timeInfo, bool isLocal = true) =>
        self.ParseBy(timeInfo, FullFormat, isLocal);

    public static string ToStringFull(this DateTime dateTime) => dateTime.ToString(FullFormat, CultureInfo.InvariantCulture);

    /// <summary>Unix seconds for a UTC date; for a local one, seconds on the wall clock since local 1970.</summary>
    public static long TotalSeconds(this DateTime dateTime) =>
        (dateTime - (dateTime.Kind == DateTimeKind.Local ? ZeroLocal : ZeroUTC)).Ticks / TimeSpan.TicksPerSecond;

    public static void SecondsToDetailTime(int totalSeconds, out int days, out int hours, out int minutes, out int seconds)
    {
        // 93784 gives 1 day; the remaining 7384 seconds become 2 hours, 3 minutes and 4 seconds.
        days = totalSeconds / SecondsPerDay;
        SecondsToDetailTime(totalSeconds % SecondsPerDay, out hours, out minutes, out seconds);
    }

    public static void SecondsToDetailTime(long totalSeconds, out int hours, out int minutes, out int seconds)
    {
        // Hours are not capped at 24: 90061 gives 25, 1 and 1. A negative total gives parts that
        // are negative or zero.
        hours = (int)(totalSeconds / SecondsPerHour);
        minutes = (int)(totalSeconds % SecondsPerHour / SecondsPerMinute);
        seconds = (int)(totalSeconds % SecondsPerMinute);
    }

    /// <summary>
    /// Uses the machine's time zone, so TotalSeconds does not lead back: at UTC+8, 0 becomes 08:00
    /// and then 28800.
    /// </summary>
    public static DateTime TimeStampToDateTime(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;

    /// <summary>
    /// The Kind is Unspecified here, so TotalSeconds returns the same seconds.
    /// </summary>
    public static DateTime TimeStampToDateTimeUTC(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).DateTime;
}
