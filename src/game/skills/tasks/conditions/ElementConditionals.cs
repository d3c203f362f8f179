/*
 * Answers yes-or-no questions about elements from their state at the moment of each update.
 * Nothing is remembered between updates, so an answer can change from one to the next.
 */
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class IsElementValid : ConditionalTask
{
    public SharedElement Element = new();

    protected override TaskResult OnUpdate() => SuccessIf(Element.Present is { Active: true });
}

public sealed class OnMonsterDead : ElementConditional
{
    public SharedElement Monster = new();

    /// <summary>
    /// An empty slot fails, so never having had a monster doesn't pass for its death. Once filled,
    /// an inactive monster and one no longer present both count as dead.
    /// </summary>
    protected override TaskResult OnUpdate() => SuccessIf(!Monster.IsEmpty && Monster.Present is not { Active: true });
}

public sealed class CheckElementDistance : ElementConditional
{
    public Method CheckMethod = Method.Less;
    public SharedElement Target = new();
    public SharedFloat Distance = 2;

    public enum Method
    {
        Greater,
        Less,
    }

    protected override TaskResult OnUpdate()
    {
        if (Target.Present is null)
            return TaskResult.Failure;
        // Both methods compare strictly: at a distance of exactly 2 with a limit of 2, neither
        // Less nor Greater succeeds.
        var distance = Vector2.Distance(Element.Presence.Position, Target.Position);
        return SuccessIf(CheckMethod == Method.Less ? distance < Distance.Value : distance > Distance.Value);
    }
}

public sealed class CompareElementHealth : ElementConditional
{
    public SharedElement Target = new();

    /// <summary>Without it the test is always "at least <see cref="Value"/> hit points".</summary>
    public SharedBool CheckPercentage = true;
    public CheckType Type = CheckType.Less;
    public bool IncludeEqual = true;
    public SharedFloat Value = 0;

    public enum CheckType
    {
        Greater,
        Less,
    }

    protected override TaskResult OnUpdate()
    {
        if (Target.Or(Element)?.GetComponent<HealthProperty>() is not { } health)
            return TaskResult.Failure;
        // The threshold is rounded down first, so 2.7 asks for at least 2 hit points.
        if (!CheckPercentage.Value)
            return SuccessIf(health.HP >= Maths.FloorToInt(Value.Value));
        // The cast comes before the division; with integers, 30 of 40 would give 0 instead of
        // 0.75.
        var share = (float)health.HP / health.MaxHP;
        // Equality is settled first, because an equal share is not less and would otherwise pass
        // as Greater. With a limit of 0.5, a share of 0.25 gives true, which matches Less and not
        // Greater.
        return SuccessIf(share == Value.Value ? IncludeEqual : share < Value.Value == (Type == CheckType.Less));
    }
}
