/*
 * Changes the health of elements from a behavior tree, by attack, death, revival or healing.
 * Except for KillAll, which leaves the work to the game manager, the tasks get one component from
 * their base class when they start and fail without it. Amounts based on maximum health are
 * rounded down to whole points.
 */
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Attacks the target and then the targets with the own element's attack.</summary>
public sealed class DamageElements : ElementAction<AttackProperty>
{
    public SharedElementList Targets = new();
    public SharedElement Target = new();
    public SharedFloat PushForce = 0;
    public SharedFloat AttackCoefficient = 1;
    public SharedFloat ExtraCriticalRatio = 0;

    /// <summary>
    /// An empty or departed Target is skipped without failing the task. An element that is both
    /// Target and in Targets is struck twice.
    /// </summary>
    protected override TaskResult Update(AttackProperty attack)
    {
        if (Target.Present is { } single)
            Strike(attack, single);
        foreach (var target in Targets.Value)
            Strike(attack, target);
        return TaskResult.Success;
    }

    /// <summary>
    /// A target without a MotionProperty takes the attack but no push.
    /// </summary>
    private void Strike(AttackProperty attack, Element target)
    {
        attack.Attack(target, AttackCoefficient.Value, ExtraCriticalRatio.Value);
        target.GetComponent<MotionProperty>()?.AddForce(OwnPosition, PushForce.Value);
    }
}

/// <summary>Kills those in the list, or with <see cref="All"/> every monster but the bosses.</summary>
public sealed class KillAll : ElementAction
{
    /// <summary>
    /// Ignored when All is set.
    /// </summary>
    public SharedElementList ElementList = new();
    public SharedBool All = false;

    protected override void OnStart()
    {
        if (All.Value)
            Game.KillAll();
        else
            Game.KillAll(ElementList.Value);
    }
}

public sealed class Die : ElementAction<HealthProperty>
{
    public SharedElement Target = new();

    /// <summary>
    /// An empty Target means the own element. A target that has left the battle gives null, so the
    /// task fails and does not kill its own element instead.
    /// </summary>
    protected override HealthProperty? FindSubject() => Target.Or(Element)?.GetComponent<HealthProperty>();

    protected override TaskResult Update(HealthProperty health)
    {
        health.Die(DieContext.Forced);
        return TaskResult.Success;
    }
}

/// <summary>Revives the own element with a random share of its maximum health.</summary>
public sealed class FaithLightResurrect : ElementAction<HealthProperty>
{
    public SharedFloat minHp = 0;
    public SharedFloat maxHp = 0;

    protected override TaskResult Update(HealthProperty health)
    {
        // The bounds are fractions of maximum health. With 0.2 to 0.5 and a maximum of 200, a roll
        // of 0.333 gives 66.6 and revives with 66.
        health.Revive(Maths.FloorToInt(Rng.Range(minHp.Value, maxHp.Value) * health.MaxHP));
        return TaskResult.Success;
    }
}

public sealed class AddHp : ElementAction<HealthProperty>
{
    public SharedFloat AddRatio = 0;
    public SharedInt AddValue = 0;

    protected override TaskResult Update(HealthProperty health)
    {
        // The sum is rounded down once: 5 plus 0.1 of 128 is 17.8, which heals 17.
        health.Heal(Maths.FloorToInt(AddValue.Value + AddRatio.Value * health.MaxHP));
        return TaskResult.Success;
    }
}
