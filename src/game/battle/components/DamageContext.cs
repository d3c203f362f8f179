/*
 * Describes a hit and a death. A forced death carries a default context, which reads as an Attack
 * of 0 damage.
 */
namespace GameCore;

public enum SourceType
{
    Attack,
    Property,
    Buff,
}

public enum CauseOfDeath
{
    Damage,
    Force,
}

public readonly record struct DamageContext(
    int DamagePoint, Vector2 SourcePosition, SourceType SourceType, bool IsCritical = false);

public readonly record struct DieContext(CauseOfDeath Cause, DamageContext DamageContext)
{
    public static DieContext Forced => new(CauseOfDeath.Force, default);
}
