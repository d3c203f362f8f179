/*
 * Steers an element by setting the direction of its MoveProperty towards the point that a subclass
 * names in TargetPosition. OnStart resets what is carried from tick to tick and may derive a
 * speed; then each Update goes to the subclass's DoUpdate, which calls DoMove to steer, lift and
 * learn of the arrival. OnEnd clears direction and height, but leaves the speed as it is.
 */
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Steers towards a point: straight or homing, on the ground or in an arc. It leaves the element standing.</summary>
public abstract class MoveActionBase : ElementAction<MoveProperty>
{
    /// <summary>
    /// A squared length: arrived means closer than 0.01.
    /// </summary>
    internal const float ArrivedSquaredDistance = 0.0001f;

    public SharedBool IsParabola = false;
    public SharedFloat ParabolaHeight = 0;
    public SharedBool IsMotive = false;
    public SharedVector2 MotiveInitialDirection = new();

    /// <summary>Degrees a tick when the target lies square to the side.</summary>
    public SharedFloat MotiveAngularSpeed = 180;
    public SharedBool UseFixedTime = false;
    public SharedFloat FixedTimeDuration = 2;

    private Vector2 _moveDirection;
    private Vector2 _parabolaStartPosition;
    /// <summary>
    /// The vector to the target at the last tick. It starts at zero, so the first tick cannot count
    /// as a pass.
    /// </summary>
    private Vector2 _previousDirection;

    protected abstract Vector2 TargetPosition { get; }

    protected override void OnStart()
    {
        base.OnStart();
        _parabolaStartPosition = Element.Presence.ViewPosition;
        _previousDirection = Vector2.Zero;
        _moveDirection = MotiveInitialDirection.Value;
        var distance = Vector2.Distance(OwnPosition, TargetPosition);
        // A distance of 10 in 2 seconds gives speed 5. It is measured once, so a target that moves
        // changes the time taken.
        if (UseFixedTime.Value && distance > 0 && FixedTimeDuration.Value > 0)
            Subject?.Speed = distance / FixedTimeDuration.Value;
    }

    protected sealed override TaskResult Update(MoveProperty move) => DoUpdate(move);

    protected abstract TaskResult DoUpdate(MoveProperty move);

    protected override void OnEnd()
    {
        Subject?.Direction = Vector2.Zero;
        Element.Presence.Height = 0;
    }

    /// <returns>Whether the element has reached the point or passed it.</returns>
    protected bool DoMove(MoveProperty move)
    {
        var target = TargetPosition;
        var toTarget = target - OwnPosition;
        // Negative once the target lies more than 90 degrees from where it lay a tick ago: (1, 0)
        // followed by (-0.5, 0) gives -0.5, so the element has stepped over it.
        var hasPassed = Vector2.Dot(toTarget, _previousDirection) < 0;

        // Also after passing, or a follower that overshoots once would never turn back.
        _previousDirection = toTarget;
        if (hasPassed)
            return true;

        _moveDirection = IsMotive.Value ? _moveDirection.TurnedTowards(toTarget, MotiveAngularSpeed.Value) : toTarget;
        move.Direction = _moveDirection;
        if (toTarget.LengthSquared() < ArrivedSquaredDistance)
            return true;
        if (IsParabola.Value)
            Lift(target);
        return false;
    }

    private void Lift(Vector2 target)
    {
        var total = Vector2.Distance(target, _parabolaStartPosition);
        // Half way, progress is 0.5 and the sine 1, which gives the full ParabolaHeight; at the
        // start and at the target the height is about 0. A total of 0 would divide by zero.
        var progress = total > 0 ? 1 - Vector2.Distance(target, Element.Presence.ViewPosition) / total : 0;
        Element.Presence.Height = MathF.Sin(progress * MathF.PI) * ParabolaHeight.Value;
    }
}

public sealed class MoveToPosition : MoveActionBase
{
    public SharedVector2 Position = new();

    protected override Vector2 TargetPosition => Position.Value;

    protected override TaskResult DoUpdate(MoveProperty move) => RunningUntil(DoMove(move));
}

public sealed class MoveToElement : MoveActionBase
{
    public SharedElement Target = new();
    public SharedBool ReturnWhenArrive = true;
    public SharedFloat StopDistance = 0.2f;

    /// <summary>
    /// OnStart reads this before DoUpdate has checked the target. The own position makes the
    /// distance 0, which leaves the speed alone.
    /// </summary>
    protected override Vector2 TargetPosition => Target.IsEmpty ? OwnPosition : Target.Position;

    protected override TaskResult DoUpdate(MoveProperty move)
    {
        if (Target.Present is null)
            return TaskResult.Failure;
        // DoMove has to come first, for it also steers; behind a distance test that is true, it
        // would be skipped.
        var hasArrived = DoMove(move) || Vector2.Distance(OwnPosition, TargetPosition) <= StopDistance.Value;
        return RunningUntil(hasArrived && ReturnWhenArrive.Value);
    }
}
