using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A level of the player's account.</summary>
public sealed class UserLevelConfig
{
    public int Id { get; set; }
    public int Exp { get; set; } // to the next level
    public int UnlockIndex { get; set; }
    [RewardString] public string AwardKey { get; set; } = ""; // granted for leaving this level
}

public sealed class UserLevelConfigTable : ConfigTable<int, UserLevelConfig>;
