using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A chest on the score track. Ids run from 1 without gaps.</summary>
public sealed class SevenDaysChestConfig
{
    public int Id { get; set; }
    public int Score { get; set; }
    [RewardString] public string Award { get; set; } = "";
}

public sealed class SevenDaysChestConfigTable : ConfigTable<int, SevenDaysChestConfig>;
