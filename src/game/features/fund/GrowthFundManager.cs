using GameModule.StoreSystem;
using Holdout.Config;
using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Response;
using UserData;
using Claims = Tembrel.DataCenter.DBDictionary<int, int>;

namespace GameModule.GrowthFund;

/// <summary>The device's copy of the fund, which pays for each of its player levels in each open grade.</summary>
public sealed class GrowthFundManager : Singleton<GrowthFundManager>, IEventSender
{
    // Claims and grades that replies have brought. A fund query sent before one of them must not undo it.
    private int _changes;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public bool HasCollectable => Rewards.Any(reward => IsRewardCollectable(reward.Id, reward.Grade));

    private static IEnumerable<(int Id, GrowthFundGrade Grade)> Rewards =>
        from id in GrowthFundUtility.Rows.Keys
        from grade in Enum.GetValues<GrowthFundGrade>()
        select (id, grade);

    public static void RefreshClaimState(Claims claims, IReadOnlyDictionary<int, int>? reported, bool keepOwn = false)
    {
        if (!keepOwn)
            claims.Clear();
        claims.SetAll(reported);
    }

    public void RequestFundInfo()
    {
        var sent = _changes;
        HttpManager.Instance.Query("getGrowthAward", null, mask: false, reply => ApplyFundInfo(reply, isOlder: _changes != sent));
    }

    public void ClaimReward(GrowthFundGrade grade, int id, Action onSuccess)
    {
        var claim = CommonResponseDataHandle.Claim(
            "receiveGrowthAward", new Dictionary<string, object> { ["id"] = id, ["level"] = (int)grade }, () =>
            {
                GetClaimStates(grade)?.Set(id, 1);
                _changes++;
                onSuccess();
            });

        // A refusal says that this copy is behind the service: the reward was claimed by a reply that never came, for one.
        claim.OnFailure = code =>
        {
            if (code != HttpManager.NoReply)
                RequestFundInfo();
        };
    }

    public bool IsGradeValid(GrowthFundGrade grade) => grade switch
    {
        GrowthFundGrade.Free => true,
        GrowthFundGrade.Small => DB.GrowthFund.UnlockFund1,
        GrowthFundGrade.Full => DB.GrowthFund.UnlockFund2,
        _ => false,
    };

    public bool IsRewardClaimed(int id, GrowthFundGrade grade) => GetClaimStates(grade)?.ContainsKey(id) ?? false;

    public bool IsRewardCollectable(int id, GrowthFundGrade grade) =>
        IsGradeValid(grade)
        && !IsRewardClaimed(id, grade)
        && DB.User.PlayerLv >= GrowthFundUtility.Rows.GetValueOrDefault(id)?.Score;

    public Claims? GetClaimStates(GrowthFundGrade grade) => grade switch
    {
        GrowthFundGrade.Free => DB.GrowthFund.ClaimFund0,
        GrowthFundGrade.Small => DB.GrowthFund.ClaimFund1,
        GrowthFundGrade.Full => DB.GrowthFund.ClaimFund2,
        _ => null,
    };

    public bool CheckAllClaimed() => Rewards.All(reward => IsRewardClaimed(reward.Id, reward.Grade));

    /// <summary>Opens the grade that the reply to a purchase names, if it names one.</summary>
    public void ProcessIAPValidationData(JsonObject data)
    {
        switch ((data["Expand"] as JsonObject)?.Text("type"))
        {
            case "smallFund":
                _changes++;
                DB.GrowthFund.UnlockFund1 = true;
                this.DispatchEvent(Witness<GrowthFundGradeUnlockedEvent>._, GrowthFundGrade.Small);
                break;
            case "fund":
                _changes++;
                DB.GrowthFund.UnlockFund2 = true;
                this.DispatchEvent(Witness<GrowthFundGradeUnlockedEvent>._, GrowthFundGrade.Full);
                break;
        }
    }

    public void BuyFundGrade(InappConfig offer) => StoreManager.Instance.Buy(offer);

    // Grades only open and claims only add up, so a reply older than what came since adds to it and takes nothing away.
    private void ApplyFundInfo(JsonObject reply, bool isOlder)
    {
        var fund = DB.GrowthFund;
        fund.UnlockModule = true;
        fund.UnlockFund1 = reply.Read<bool>("hasSmallFund") || (isOlder && fund.UnlockFund1);
        fund.UnlockFund2 = reply.Read<bool>("hasFund") || (isOlder && fund.UnlockFund2);
        RefreshClaimState(fund.ClaimFund0, reply.Read<Dictionary<int, int>>("free"), isOlder);
        RefreshClaimState(fund.ClaimFund1, reply.Read<Dictionary<int, int>>("smallFund"), isOlder);
        RefreshClaimState(fund.ClaimFund2, reply.Read<Dictionary<int, int>>("fund"), isOlder);
        this.DispatchEvent(Witness<GrowthFundDataUpdatedEvent>._);
    }
}
