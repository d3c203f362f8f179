using Holdout.Config;

namespace GameCore.Skills;

/// <summary>The kind of slot that a skill takes.</summary>
public enum SkillType
{
    Weapon,
    Attack,
    Supply,
    Miracle,
    Disposable,
    Other,
}

public enum SkillMethod
{
    Behavior = 1,
    Attribute = 2,
}

/// <summary>The two one-shot skills. Their rows in the miracle type table have the same ids.</summary>
public static class DisposableSkillIds
{
    public const int HpRecover = 90000;
    public const int AddGoldSkill = 90001;

    public static bool Contains(int id) => id is HpRecover or AddGoldSkill;
}

public static class SkillConfigExtend
{
    extension(SkillConfig config)
    {
        public SkillType Kind => (SkillType)config.Type;
    }
}
