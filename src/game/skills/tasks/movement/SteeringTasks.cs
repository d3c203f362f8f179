using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>
/// Curves towards a point beside the target, or beside the hero, at the element's own speed, and so circles it.
/// </summary>
public sealed class MoveAround : ElementAction<MoveProperty>
{
    public SharedElement Target = new();
    public bool Hold;

    /// <summary>Degrees a second.</summary>
    public float InitialAngularSpeed = 180;
    public Vector2 Offset;

    private Vector2 _direction;

    protected override void OnStart()
    {
        base.OnStart();
        _direction = Subject?.Direction ?? Vector2.Zero;
        if (_direction == Vector2.Zero)
            _direction = Maths.Direction(Element.Transform.Rotation);
    }

    protected override TaskResult Update(MoveProperty move)
    {
        var center = Target.Present ?? Game.MainCharacter!;
        var toPoint = center.Presence.Position + Offset - OwnPosition;
        if (toPoint == Vector2.Zero)
            return TaskResult.Failure;
        move.Direction = _direction = _direction.TurnedTowards(toPoint, InitialAngularSpeed * DeltaTime);
        return RunningUntil(!Hold);
    }
}

/// <summary>Runs straight on. It ends by itself only if a step lands on the point, so give it a time limit.</summary>
public sealed class MoveToDirection : ElementAction<MoveProperty>
{
    public SharedVector2 Dirction = new();
    public SharedBool InfiniteDistance = false;
    public SharedFloat Distance = 0;

    private Vector2 _direction;
    private Vector2 _targetPosition;

    protected override void OnStart()
    {
        base.OnStart();
        _direction = Dirction.Value.Normalized();
        _targetPosition = Element.Transform.Position + Distance.Value * _direction;
    }

    protected override TaskResult Update(MoveProperty move)
    {
        var hasArrived = !InfiniteDistance.Value
            && Vector2.DistanceSquared(Element.Transform.Position, _targetPosition) <= MoveActionBase.ArrivedSquaredDistance;
        move.Direction = hasArrived ? Vector2.Zero : _direction;
        return RunningUntil(hasArrived);
    }

    protected override void OnEnd() => Subject?.Direction = Vector2.Zero;
}

/// <summary>Sets the speed to 0, where it stays until something sets it again.</summary>
public sealed class StopMove : ElementAction<MoveProperty>
{
    public SharedBool IsContinue = false;

    protected override TaskResult Update(MoveProperty move)
    {
        move.Speed = 0;
        return RunningUntil(!IsContinue.Value);
    }
}

public sealed class SetMovePropertyValue : SetPropertyValue<MoveProperty>
{
    public SharedFloat Speed = 0;
    public SharedVector2 Direction = new();

    protected override TaskResult Update(MoveProperty move)
    {
        move.Speed = Speed.Value;
        move.Direction = Direction.Value.Normalized();
        return TaskResult.Success;
    }
}

/// <summary>Puts the owner into orbit around an element or a point, or with <see cref="SetEnd"/> draws the orbit in.</summary>
public sealed class SetMoveAroundPropertyValue : SetPropertyValue<MoveAroundProperty>
{
    public SharedElement Center = new();
    public SharedVector2 CenterPosition = new();
    public SharedFloat AngularSpeed = 0;
    public SharedFloat Radius = 0;
    public SharedFloat OriAngle = 0;
    public SharedFloat RadiusVaritySpeed = 0;
    public SharedBool SetEnd = false;

    protected override TaskResult Update(MoveAroundProperty orbit)
    {
        var startAngle = OriAngle.Value * Maths.DegToRad;
        if (SetEnd.Value)
            orbit.End = true;
        else if (Center.Present is { } center)
            orbit.Setup(center.Transform, AngularSpeed.Value, Radius.Value, startAngle, RadiusVaritySpeed.Value);
        else
            orbit.Setup(CenterPosition.Value, AngularSpeed.Value, Radius.Value, startAngle, RadiusVaritySpeed.Value);
        return TaskResult.Success;
    }
}
