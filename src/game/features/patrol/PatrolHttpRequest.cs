using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Response;

namespace GameModule.PatrolRevenue;

/// <summary>What the patrol has gathered so far. The members are named as on the wire.</summary>
public sealed class OfflineAward
{
    public bool HasReward { get; init; }
    public int HourGold { get; init; }
    public int HourExp { get; init; }
    public int Time { get; init; } // seconds patrolled
    public int MaxTime { get; init; }
    public Dictionary<int, int>? Consumable { get; init; }
    public FastPatrolOffer Fast { get; init; } = new();
}

/// <summary>A slice of patrol income that is paid at once. The popups count the day's uses down in it.</summary>
public sealed class FastPatrolOffer
{
    public int Time { get; init; } // seconds of income
    public int Energy { get; init; }
    public int FastTimes { get; set; }
    public int AdFastTimes { get; set; }
    public Dictionary<int, int>? Consumable { get; init; }
}

public enum FastPatrolPayment
{
    Video,
    Energy,
}

public static class PatrolHttpRequest
{
    public static HttpHolder GetOffLineAward(Action<OfflineAward> onSucceed, bool mask) =>
        HttpManager.Instance.Query("getOfflineAward", null, mask, reply => onSucceed(reply.As<OfflineAward>()));

    public static void ReceiveOfflineAward(Action onSucceed) =>
        CommonResponseDataHandle.Claim("receiveOfflineAward", null, onSucceed);

    public static void FastReceiveOfflineRevenue(FastPatrolPayment type, Action onSucceed) => CommonResponseDataHandle.Claim(
        "fastReceiveOfflineRevenue", new Dictionary<string, object> { ["type"] = (int)type }, onSucceed);
}
