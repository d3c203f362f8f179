namespace GameCore.Components;

/// <summary>Turns a picture that points up along the way it is going.</summary>
public sealed class SyncRotation : BaseComponent
{
    private const float Standing = 1e-10f;

    private Vector2 _previousPosition;

    public override void Update(float deltaTime)
    {
        var position = Owner.Transform.Position;
        var heading = position - _previousPosition;
        if (heading.LengthSquared() < Standing)
            heading = Owner.Presence.Direction;
        Owner.Transform.Rotation = float.RadiansToDegrees(MathF.Atan2(-heading.X, heading.Y));
        _previousPosition = position;
    }

    // A behaviour task may add it to an element in flight, which is never enabled again.
    protected override void OnAttachedToElement() => OnEnable();

    protected override void OnEnable() => _previousPosition = Owner.Transform.Position;
}
