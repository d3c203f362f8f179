using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Slides the element by teleporting it a little each tick, for <see cref="Duration"/> or, at 0, for ever.</summary>
public sealed class ElementTranslocate : ElementAction
{
    public SharedVector2 TargetDirection = new();
    public SharedFloat Speed = 1;
    public SharedFloat Duration = 0;
    public bool Oppsite;

    private Vector2 _normalize;
    private float _curTime;

    protected override void OnStart()
    {
        _normalize = TargetDirection.Value.Normalized() * (Oppsite ? -1 : 1);
        _curTime = 0;
    }

    protected override TaskResult OnUpdate()
    {
        _curTime += DeltaTime;
        if (Duration.Value > 0 && _curTime >= Duration.Value)
            return TaskResult.Success;
        Element.Presence.SyncPosition(OwnPosition + _normalize * Speed.Value * DeltaTime);
        return TaskResult.Running;
    }
}

/// <summary>Trails the target on a spring, for as long as there is a target.</summary>
public sealed class SyncPositionToTarget : ElementAction
{
    public SharedElement Target = new();
    public SharedVector2 Offset = new();
    public SharedFloat SmoothTime = 0;

    private Vector2 _speed;

    protected override TaskResult OnUpdate()
    {
        if (Target.Present is null)
            return TaskResult.Failure;
        var goal = Target.Position + Offset.Value;
        Element.Presence.SyncPosition(Maths.SmoothDamp(OwnPosition, goal, ref _speed, SmoothTime.Value, DeltaTime));
        return TaskResult.Running;
    }
}

/// <summary>Knocks the targets away from the own element, or from the hero.</summary>
public sealed class AddPushForce : ElementAction
{
    public SharedBool FromMainCharacter = false;
    public SharedElementList Targets = new();
    public SharedFloat PushForce = 0;

    protected override void OnStart()
    {
        var from = FromMainCharacter.Value ? Game.MainCharacter!.Presence.Position : OwnPosition;
        foreach (var target in Targets.Value)
            target.GetComponent<MotionProperty>()?.AddForce(from, PushForce.Value);
    }
}

/// <summary>Adds the length of the last fixed step.</summary>
public sealed class CalculateMoveDistance : ElementAction
{
    public SharedFloat OutPutDistance = 0;

    protected override void OnStart() => OutPutDistance.Value += Vector2.Distance(OwnPosition, Element.Presence.PreviousPosition);
}

/// <summary>Adds what the element's speed covers in this tick.</summary>
public sealed class SumMoveDistance : ElementAction<MoveProperty>
{
    public SharedFloat Distance = 0;

    protected override TaskResult Update(MoveProperty move) => Write(Distance, Distance.Value + move.FinalSpeed * DeltaTime);
}
