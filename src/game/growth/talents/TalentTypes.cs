namespace GameModule.TalentSystem;

public enum TalentAttributeType
{
    AttackValue = 1,
    HealthValue = 2,
    RecoverHpRatio = 3,
    DamageDecreaseValue = 4,
    GoldIncreaseRatio = 5,
    ExpIncreaseRatio = 6,
    GetSkillWhenStart = 101,
    FreeRandomSkill = 102,
    CriticalRatio = 103,
    CriticalDamageRatio = 104,
    DamageToBossIncreaseRatio = 105,
    LuckyRatioIncreaseRatio = 106,
    DropScrollRatio = 107,
    EquipmentAddition = 108,
    MaxSpeedIncreaseRatio = 109,
}

/// <summary>Whether a talent's value is shown as a percentage or as it is.</summary>
public enum TalentShowType
{
    Ratio,
    Value,
}

public enum TalentItemState
{
    Already,
    Ready,
    CouldButNoRes,
    Disabled,
}

public enum TalentGroupShowType
{
    Middle,

    /// <summary>The row that caps the talent tab.</summary>
    Top,
}
