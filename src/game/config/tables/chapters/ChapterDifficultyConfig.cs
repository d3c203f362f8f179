using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>Scales a monster's health and attack: a base factor, times (1 + ratio * x) for each ratio.</summary>
public sealed class ChapterDifficultyConfig
{
    public int Id { get; set; }
    public float Hp { get; set; }
    public float Attack { get; set; }
    public float LevelRatioHp { get; set; } // per hero level
    public float AttackRatioHp { get; set; } // per point of hero attack
    public float HpRatioHp { get; set; }
    public float TimeRatioHp { get; set; } // per difficulty step
    public float LevelRatioAttack { get; set; }
    public float AttackRatioAttack { get; set; }
    public float HpRatioAttack { get; set; }
    public float TimeRatioAttack { get; set; }
}

public sealed class ChapterDifficultyConfigTable : ConfigTable<int, ChapterDifficultyConfig>;
