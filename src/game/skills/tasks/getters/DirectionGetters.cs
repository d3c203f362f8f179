/*
 * Puts a direction into a shared variable for other tasks to read: towards a target, along the
 * element's facing, to its side, or random. The tasks only compute; none of them turns or moves
 * the element, and none keeps state between runs.
 */
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class GetDirectionToElement : ElementAction
{
    public SharedElement Target = new();
    public SharedBool CustomStartPosition = false;
    public SharedVector2 StartPosition = new();
    public SharedBool Normalized = false;
    public SharedVector2 Output = new();

    protected override TaskResult OnUpdate()
    {
        // An empty target leaves Output at its former value.
        if (Target.IsEmpty)
            return TaskResult.Failure;
        var direction = Target.Position - (CustomStartPosition.Value ? StartPosition.Value : OwnPosition);
        // Unless normalized, the length is the distance: from (1, 1) to (4, 5) this writes (3, 4),
        // and normalized (0.6, 0.8).
        return Write(Output, Normalized.Value ? direction.Normalized() : direction);
    }
}

public sealed class GetFaceDirection : ElementAction
{
    public SharedBool Continous = false;

    /// <summary>0 counts as 1.</summary>
    public SharedFloat Multiply = 0;
    public SharedVector2 Output = new();

    protected override TaskResult OnUpdate()
    {
        Output.Value = Element.Presence.Direction * (Multiply.Value is not 0 and var factor ? factor : 1);
        // With Continous the task keeps running and writes the facing anew each tick.
        return RunningUntil(!Continous.Value);
    }
}

/// <summary>Straight left or right, whichever side the element faces.</summary>
public sealed class GetSideDirection : ElementAction
{
    public SharedVector2 Output = new();

    protected override void OnStart() => Output.Value = new Vector2(Element.Presence.Direction.X < 0 ? -1 : 1, 0);
}

public sealed class GetRandomDirection : ElementAction
{
    public SharedVector2 Output = new();

    protected override void OnStart() => Output.Value = Rng.Direction;
}
