/*
 * Copies attributes, health, skill counts and skill parameters into shared variables for other
 * tasks to use. The subject decides whose values are read: the own element's component, the hero's
 * store, or the first with the second as fallback. The final-value tasks take a base value from
 * the tree and scale it by one of the hero's ratios, two of them with a limit from the game
 * constants.
 */
using GameCore.Components;
using GameCore.Skills;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Reads the own element's attribute or, for a bullet or summon without a store, the hero's.</summary>
public sealed class GetAttribute : ElementAction<AttributeStore>
{
    public AttributeField Field;
    public SharedFloat OutPutValue = 0;
    public SharedInt OutPutValueToInt = 0;

    protected override AttributeStore? FindSubject() => base.FindSubject() ?? Game.MainCharacter?.Attribute;

    protected override TaskResult Update(AttributeStore store)
    {
        OutPutValue.Value = store.GetAttribute(Field);
        // The cast cuts off the fraction, so 2.9 becomes 2 and -2.9 becomes -2.
        return Write(OutPutValueToInt, (int)OutPutValue.Value);
    }
}

/// <summary>
/// Reads only the own element's store, with no fallback to the hero.
/// </summary>
public sealed class GetFloatAttribute : ElementAction<AttributeStore>
{
    public AttributeField Field;
    public SharedFloat Output = 0;

    protected override TaskResult Update(AttributeStore store) => Write(Output, store.GetAttribute(Field));
}

/// <summary>Applies the hero's upgrades to a base value, whoever runs the tree.</summary>
public abstract class FinalValueGetter : ElementAction<AttributeStore>
{
    protected override AttributeStore? FindSubject() => Game.MainCharacter?.Attribute;
}

public sealed class GetFinalArea : FinalValueGetter
{
    public SharedFloat SkillArea = 0;
    public SharedFloat FinalSkillArea = 0;

    /// <summary>
    /// The ratio is added to 1: an area of 5 with a ratio of 0.2 becomes 6.
    /// </summary>
    protected override TaskResult Update(AttributeStore hero) =>
        Write(FinalSkillArea, SkillArea.Value * (1 + hero.GetAttribute(AttributeField.AreaIncreaseRatio)));
}

public sealed class GetFinalBulletSpeed : FinalValueGetter
{
    public SharedFloat BulletSpeed = 0;
    public SharedFloat FinalBulletSpeed = 0;

    protected override TaskResult Update(AttributeStore hero)
    {
        var speed = BulletSpeed.Value * (1 + hero.GetAttribute(AttributeField.BulletSpeedIncreaseRatio));
        // The limit applies to the finished speed, so a base speed already above it is lowered
        // too, even without any upgrade.
        return Write(FinalBulletSpeed, MathF.Min(speed, Game.GameCoreConst.MaxBulletSpeed));
    }
}

public sealed class GetFinalSkillInterval : FinalValueGetter
{
    public SharedFloat SkillInterval = 0;
    public SharedFloat FinalSkillInterval = 0;

    protected override TaskResult Update(AttributeStore hero)
    {
        var decrease = hero.GetAttribute(AttributeField.SkillIntervalDecreaseRatio);
        // Here the limit is on the ratio, not on the interval. If it were 0.5, a decrease of 0.6
        // would turn 10 seconds into 5. A negative ratio passes unchanged and lengthens the
        // interval.
        var capped = MathF.Min(decrease, Game.GameCoreConst.MaxSkillIntercalDecrease);
        return Write(FinalSkillInterval, SkillInterval.Value * (1 - capped));
    }
}

public sealed class GetSkillParameters : ElementAction
{
    /// <summary>
    /// Refers to the skill's own constant, so that both sides keep using the same variable name.
    /// </summary>
    public const string VariableName = BehaviorSkill.ParametersVariable;

    public SharedFloatList Output = new();

    /// <summary>
    /// Fails when the running tree has no such variable or holds one of another type, and leaves
    /// Output untouched.
    /// </summary>
    protected override TaskResult OnUpdate() =>
        Runner.GetVariable(VariableName) is SharedFloatList parameters ? Write(Output, parameters.Value) : TaskResult.Failure;
}

public sealed class SetSelfElementHpToValue : ElementAction<HealthProperty>
{
    public SharedInt OutputCurrentHP = 0;

    protected override TaskResult Update(HealthProperty health) => Write(OutputCurrentHP, health.HP);
}

public sealed class SetSelfElementSkillNumberToValue : ElementAction<SkillOwner>
{
    public SharedInt OutputCurrentSkillNumber = 0;

    /// <summary>
    /// Counts the skills held, not their levels.
    /// </summary>
    protected override TaskResult Update(SkillOwner owner) => Write(OutputCurrentSkillNumber, owner.Skills.Count);
}
