using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Turns the facing step by step, and ends facing <see cref="TargetDirection"/>.</summary>
public sealed class ElementRotate : ElementAction
{
    /// <summary>The turn of the first run; 0, and every later run, measures it from the facing.</summary>
    public float Angle;
    public SharedVector2 TargetDirection = new();

    /// <summary>Degrees a tick.</summary>
    public SharedFloat Speed = 0;
    public float ExtraAngle;

    private float _turned;

    protected override void OnStart()
    {
        if (Angle == 0)
            Angle = Maths.SignedAngle(Element.Presence.Direction, TargetDirection.Value);
        Angle += Angle > 0 ? ExtraAngle : -ExtraAngle;
    }

    protected override TaskResult OnUpdate()
    {
        _turned += Speed.Value;
        var presence = Element.Presence;
        var isDone = _turned >= MathF.Abs(Angle);
        presence.Direction = isDone ? TargetDirection.Value : presence.Direction.Rotated(Angle >= 0 ? Speed.Value : -Speed.Value);
        return RunningUntil(isDone);
    }

    protected override void OnEnd() => Angle = _turned = 0;
}

/// <summary>Computes a turned direction; the element itself does not turn.</summary>
public sealed class RotateAngle : ElementAction
{
    public RotateType Type = RotateType.Right;
    public SharedBool SelfDirection = true;
    public SharedVector2 InputDirection = new();
    public SharedVector2 OutputDirection = new();
    public SharedFloat Angle = 0;

    public enum RotateType
    {
        /// <summary>Clockwise.</summary>
        Left,

        /// <summary>Counter-clockwise.</summary>
        Right,
    }

    protected override void OnStart()
    {
        var direction = SelfDirection.Value ? Element.Presence.Direction : InputDirection.Value;
        OutputDirection.Value = direction.Rotated(Type == RotateType.Right ? Angle.Value : -Angle.Value);
    }
}

public sealed class FaceToDirection : ElementAction
{
    public SharedVector2 Direction = new();

    protected override void OnStart() => Element.Presence.Direction = Direction.Value;
}
