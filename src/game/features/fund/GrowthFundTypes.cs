using GameModule.Reward;
using Holdout.Config;

namespace GameModule.GrowthFund;

/// <summary>The numbers go to the service.</summary>
public enum GrowthFundGrade
{
    Free,
    Small,
    Full,
}

/// <summary>The fund's state was replaced by the service's.</summary>
public sealed class GrowthFundDataUpdatedEvent : EventBase;

public sealed class GrowthFundGradeUnlockedEvent : EventBase<GrowthFundGrade>
{
    public GrowthFundGrade UnlockedGrade => Field1;
}

public static class GrowthFundUtility
{
    /// <summary>By id, in the order of their levels.</summary>
    public static IReadOnlyDictionary<int, GrowthFundConfig> Rows => ConfigManager.GetCSVConfig<GrowthFundConfigTable>().Rows;

    public static RewardItem? GetRewardItem(GrowthFundConfig row, GrowthFundGrade grade) => grade switch
    {
        GrowthFundGrade.Free => row.FreeAward,
        GrowthFundGrade.Small => row.SmallFundAward,
        GrowthFundGrade.Full => row.FundAward,
        _ => null,
    };
}
