using GameCore.Components;
using Holdout.Config;

namespace GameCore.Skills;

/// <summary>One row of the skill table in the hands of an owner.</summary>
public abstract class BaseSkill(SkillConfig config)
{
    public SkillConfig Config => config;

    public int ID => Config.Id;

    public virtual void OnAdded(SkillOwner owner)
    {
    }

    public virtual void OnRemoved(SkillOwner owner)
    {
    }
}

public static class SkillFactory
{
    /// <param name="attributeIncrease">Strengthens an attribute skill: 0.5 makes its amounts half as large again.</param>
    /// <returns>Null for a row without a known method.</returns>
    public static BaseSkill? CreateSkill(SkillConfig config, float attributeIncrease) => (SkillMethod)config.Method switch
    {
        SkillMethod.Attribute => new AttributeSkill(config, attributeIncrease),
        SkillMethod.Behavior => new BehaviorSkill(config),
        _ => null,
    };
}
