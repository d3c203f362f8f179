using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The rules of the battle.</summary>
public sealed class GameCoreConst : ConstTable
{
    public float ChapterWaveMinimalRefresherCheckInterval { get; init; } // seconds
    public float DefaultCriticalAttack { get; init; } // damage ratio of a critical hit
    public int DefaultWeaponSkillId { get; init; } // when no weapon is worn
    public float MaxBulletSpeed { get; init; }
    public float MaxSkillIntercalDecrease { get; init; } // a ratio
    public float MonsterCollideAttackDistanceThreshold { get; init; } // reach beyond the two radii
    public float MonsterSummonPreVFXTime { get; init; } // seconds of warning
    public float MotionSpeedReduceFactor { get; init; } // slows a knock-back each fixed step
    public int ResurrectionTimeCount { get; init; } // seconds
    public int StartUpExpAmount { get; init; }
    public int StartUpExpCount { get; init; }
    public float StartUpExpGenerateRange { get; init; }
}
