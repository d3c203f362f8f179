/*
 * Names the battle's sounds in one place, so that callers such as MonsterDiedProcessor and
 * GameManager pass a constant instead of a literal.
 */
namespace GameCore;

/// <summary>Keys of the audio table.</summary>
internal static class BattleSounds
{
    /// <summary>
    /// Music, Hit and LevelUp have keys that differ from their constants' names, so renaming a
    /// constant is harmless but changing its value changes the lookup.
    /// </summary>
    public const string Music = "bgmBattle";
    public const string Hit = "MonsterHit";
    public const string MonsterDie = "MonsterDie";
    public const string BossDie = "BossDie";
    public const string BoxBreak = "BoxBreak";
    public const string EnemyShot = "EnemyShot";
    public const string EnemySummon = "EnemySummon";
    public const string HeroHurt = "HeroHurt";
    public const string HeroDie = "HeroDie";
    public const string Revive = "Revive";
    public const string Experience = "Experience";
    public const string LevelUp = "LvupIn";
    public const string Coin = "Coin";
    public const string PickUp = "PickUp";
    public const string Bomb = "Bomb";
    public const string Magnet = "Magnet";
    public const string Heal = "Heal";
    public const string Tick = "Tick";
}
