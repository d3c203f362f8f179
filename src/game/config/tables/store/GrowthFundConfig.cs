/*
 * Sets out one step of a reward track, a player level with three rewards beside it that may each
 * be null.
 */
using GameModule.Reward;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class GrowthFundConfig
{
    public int Id { get; set; }
    public int Score { get; set; } // player level needed
    public RewardItem? FreeAward { get; set; }
    public RewardItem? SmallFundAward { get; set; }
    public RewardItem? FundAward { get; set; }
}

public sealed class GrowthFundConfigTable : ConfigTable<int, GrowthFundConfig>;
