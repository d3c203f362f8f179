using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Response;
using Tembrel.Time;

namespace GameModule.SevenDaysActivity;

/// <summary>The service's record of the activity. The members are named as on the wire; times are Unix seconds.</summary>
public sealed class SevenDaysReport
{
    public long CreateAt { get; init; }
    public long ExpireAt { get; init; }
    public int Score { get; init; }
    public List<int> ProcessIds { get; init; } = []; // chests claimed
    public List<int> TaskIds { get; init; } = []; // tasks claimed
    public Dictionary<int, int> TaskProcess { get; init; } = [];
}

public enum SevenDaysAward
{
    Chest,
    Task,
}

public static class SevenDaysHttpRequest
{
    public const int LastDay = 7;

    public static HttpHolder GetActivityData(Action<SevenDaysReport> onSucceed, bool mask) =>
        HttpManager.Instance.Query("getSevenDayActivity", null, mask, reply => onSucceed(reply.As<SevenDaysReport>()));

    public static HttpHolder ClaimTaskAward(int id, SevenDaysAward type, Action onSucceed) => CommonResponseDataHandle.Claim(
        "claimSevenDayTask", new Dictionary<string, object> { ["id"] = id, ["type"] = (int)type }, onSucceed);

    /// <summary>The activity's current day, from 1. A day ends at the device's midnight.</summary>
    public static int GetDays(SevenDaysReport report)
    {
        var today = TimeUtil.TimeStampToDateTime(TimeManager.ServerTimeUTC).Date;
        var age = today - TimeUtil.TimeStampToDateTime(report.CreateAt).Date;
        return Math.Clamp(age.Days + 1, 1, LastDay);
    }
}
