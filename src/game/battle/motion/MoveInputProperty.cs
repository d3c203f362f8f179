namespace GameCore.Components;

/// <summary>Eases the hero's velocity towards what the stick asks for.</summary>
public sealed class MoveInputProperty : BaseComponent
{
    private const float Negligible = 1e-10f;
    private const float SameDirection = 0.00001f;

    private MoveProperty _move = null!;
    private Vector2 _targetDirection;
    private Vector2 _targetVelocity;
    private Vector2 _velocity;
    private Vector2 _acceleration;
    private float _smoothTime;

    /// <summary>At full tilt, before any boost.</summary>
    public float MaxSpeed { get; private set; }

    public void Setup(float maxSpeed, float smoothTime)
    {
        MaxSpeed = maxSpeed;
        _smoothTime = smoothTime;
    }

    /// <param name="direction">A unit vector, or zero when the stick is let go.</param>
    public void SetInput(Vector2 direction)
    {
        if (_targetDirection.LengthSquared() < Negligible)
            ComeToRest();
        if (Vector2.DistanceSquared(direction, _targetDirection) < SameDirection)
            return;
        _targetDirection = direction;
        _targetVelocity = MaxSpeed * direction;
    }

    public override void Update(float deltaTime)
    {
        if (Vector2.DistanceSquared(_velocity, _targetVelocity) >= Negligible)
            _velocity = Maths.SmoothDamp(_velocity, _targetVelocity, ref _acceleration, _smoothTime, deltaTime);

        // Also when there was nothing to ease: a reset to rest must reach the mover, or the hero would drift on.
        _move.Direction = _velocity;
        _move.Speed = _velocity.Length();
    }

    protected override void OnAttachedToElement() => _move = Owner.GetComponent<MoveProperty>()!;

    protected override void OnDisable()
    {
        ComeToRest();
        _targetDirection = Vector2.Zero;
        _targetVelocity = Vector2.Zero;
    }

    private void ComeToRest()
    {
        _velocity = Vector2.Zero;
        _acceleration = Vector2.Zero;
    }
}
