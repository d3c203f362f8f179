/*
 * Gives typed access to the talent sums that TalentManager.GetTalentAttrs collects by attribute
 * type. Each property looks its type up through Sum, and a type that no active talent feeds reads
 * as 0. RoleUtility.FullValue calls Sum directly for the values that enter its formula, so their
 * fractions survive until the final rounding.
 */
using GameModule.TalentSystem;

namespace GameModule.RoleSystem;

/// <summary>What the active talents add up to. Whole-numbered values are cut off towards zero.</summary>
public readonly struct TalentAttributeData(IReadOnlyDictionary<int, float> sums)
{
    /// <summary>
    /// The cut is made on the total and not on each talent: two talents of 1.6 add up to 3.2 and
    /// give 3.
    /// </summary>
    public int AttackValue => (int)Sum(TalentAttributeType.AttackValue);
    public int HealthValue => (int)Sum(TalentAttributeType.HealthValue);
    public float RecoveHpRatio => Sum(TalentAttributeType.RecoverHpRatio);
    public int DamageDecreaseValue => (int)Sum(TalentAttributeType.DamageDecreaseValue);
    public float GoldIncreaseRatio => Sum(TalentAttributeType.GoldIncreaseRatio);
    public float ExpIncreaseRatio => Sum(TalentAttributeType.ExpIncreaseRatio);
    public int GetSkillWhenStart => (int)Sum(TalentAttributeType.GetSkillWhenStart);
    public int FreeRandomSkill => (int)Sum(TalentAttributeType.FreeRandomSkill);
    public float CriticalRatio => Sum(TalentAttributeType.CriticalRatio);
    public float CriticalDamage => Sum(TalentAttributeType.CriticalDamageRatio);
    public float DamageToBossIncrease => Sum(TalentAttributeType.DamageToBossIncreaseRatio);
    public float LuckyIncreaseRatio => Sum(TalentAttributeType.LuckyRatioIncreaseRatio);
    public float DropScrollRatio => Sum(TalentAttributeType.DropScrollRatio);
    public float EquipmentAddition => (int)Sum(TalentAttributeType.EquipmentAddition);
    public float MaxSpeedIncrease => Sum(TalentAttributeType.MaxSpeedIncreaseRatio);

    /// <summary>The sum of one type with its fraction.</summary>
    public float Sum(TalentAttributeType type) => sums.GetValueOrDefault((int)type);
}
