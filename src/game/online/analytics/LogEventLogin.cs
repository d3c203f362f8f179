using System.Globalization;
using Tembrel.DataCenter.Utility;
using UserData;

namespace Holdout.Online;

/// <summary>Reports how the application starts and who has logged in.</summary>
public static class LogEventLogin
{
    public const float MilestoneStep = 0.2f;

    private const string LoginTimeFormat = "MM/dd/yyyy HH:mm:ss";

    // Far more than any change of time zone, far less than a year.
    private static readonly TimeSpan SurelyAnotherDay = TimeSpan.FromDays(3);

    /// <summary>The share of the loading at which the next milestone is reported.</summary>
    public static float ProgressInterval { get; set; } = MilestoneStep;

    /// <summary>Runs after each login, once the player's data has been downloaded.</summary>
    public static void Init()
    {
        var track = DB.Track;
        var now = Application.Clock.GetLocalNow();
        track.OpenAppCount++;
        if (IsNewDay(now))
        {
            track.LastLoginDay = now.UtcDateTime.DayOfYear;
            track.PlayDays++;
            LogEvent.I.Track("LoginDaily_FirstDay").Add("day", track.PlayDays).Send(true);
        }
        track.LoginTime = now.ToString(LoginTimeFormat, CultureInfo.InvariantCulture);
        PrefsStoreOperator.Save();

        LogEvent.I.Track("")
            .Add("LoginType", LogEvent.LoginType).Add("OpenNum", track.OpenAppCount).Add("PlayDays", track.PlayDays)
            .Add("NowVersion", Application.Version).Add("MaxPlayerlv", DB.User.PlayerLv)
            .Add("last_game_start_time", track.LoginTime)
            .UserSet();
        if (track.OpenAppCount == 1)
            ReportFirstLogin();
    }

    /// <summary>Reports at most one milestone a call: after a jump, the others follow with the next updates.</summary>
    public static void StartLogin(float progress)
    {
        if (progress < ProgressInterval)
            return;

        LogEvent.I.Track("Start_Login")
            .Add("LoadingProgress", ProgressInterval * 100).Add("FirstBegin", DB.Track.OpenAppCount == 1).IsNew()
            .Send(true);
        ProgressInterval += MilestoneStep;
    }

    // The stored day has no year; the time of the last login tells the same day of another year apart.
    private static bool IsNewDay(DateTimeOffset now) =>
        now.UtcDateTime.DayOfYear != DB.Track.LastLoginDay
        || (DateTime.TryParseExact(DB.Track.LoginTime, LoginTimeFormat, CultureInfo.InvariantCulture, default, out var last)
            && (now.DateTime - last).Duration() > SurelyAnotherDay);

    private static void ReportFirstLogin()
    {
        LogEvent.I.Track("")
            .Add("LoginTime", DB.Track.LoginTime).Add("GameVersion", Application.Version)
            .Add("PhoneModel", Application.Device.Model).Add("OSVersion", Application.Device.OperatingSystem)
            .UserSetOnce();
        LogEvent.I.Track("af_First_Login").Add("First_Login", "").SendAF();
        FacebookSDK.LogAppEvent("fb_First_Login");
    }
}
