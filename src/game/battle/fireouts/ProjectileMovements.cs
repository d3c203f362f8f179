/*
 * Changes the direction of a bullet in flight, either by bouncing it off the edges of the view or
 * by turning it towards a target. The base class picks a starting direction when enabled; each
 * subclass works out a new one in Update and hands it to Steer, which stores it and passes it to
 * MoveProperty. The assemblers copy configured settings onto the components, and OnDisable
 * restores the defaults for the next use.
 */
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>Steers a bullet on from the way it was fired, or failing that the way it is turned.</summary>
public abstract class ProjectileMovement : BaseComponent
{
    /// <summary>
    /// Looked up on enabling and released on disabling. Without one, Steer still updates Direction
    /// but moves nothing.
    /// </summary>
    private MoveProperty? _moveProperty;

    protected Vector2 Direction { get; private set; }

    protected void Steer(Vector2 direction)
    {
        Direction = direction;
        _moveProperty?.Direction = direction;
    }

    protected override void OnEnable()
    {
        _moveProperty = Owner.GetComponent<MoveProperty>();
        var fired = _moveProperty?.Direction ?? Vector2.Zero;
        // Zero counts as not fired, since it could be neither reflected nor turned. MoveProperty
        // itself keeps its zero until the first Steer.
        Direction = fired != Vector2.Zero ? fired : Maths.Direction(Owner.Transform.Rotation);
    }

    protected override void OnDisable() => _moveProperty = null;
}

/// <summary>Bounces off the edges of the view.</summary>
[ComponentAssembler(typeof(ReboundProjectileMovementAssembler))]
public sealed class ReboundProjectileMovement : ProjectileMovement
{
    public bool ReboundElement { get; set; }

    /// <summary>How far inside the edges it turns.</summary>
    public float Distance { get; set; }

    public override void Update(float deltaTime)
    {
        var map = GameManager.Instance.GameMapSystem;
        // Both are local copies, so a corner can turn X and Y in the same update before anything
        // is written back.
        var position = Owner.Presence.Position;
        var direction = Direction;
        // With a left edge at -10 and a Distance of 1, a bullet at -9.5 with an X direction of
        // -0.6 is put at -9 and sent off with 0.6.
        Bounce(ref position.X, ref direction.X, map.LeftViewBoundary() + Distance, map.RightViewBoundary() - Distance);
        Bounce(ref position.Y, ref direction.Y, map.BottomViewBoundary() + Distance, map.TopViewBoundary() - Distance);
        if (position != Owner.Presence.Position)
            Owner.Presence.SyncPosition(position);
        Steer(direction);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReboundElement = false;
        Distance = 0;
    }

    // Always inwards: an edge that moves with the camera may catch a bullet that is already on its way back.
    private static void Bounce(ref float position, ref float direction, float min, float max)
    {
        if (position > max)
            (position, direction) = (max, -MathF.Abs(direction));
        else if (position < min)
            (position, direction) = (min, MathF.Abs(direction));
    }
}

public sealed class ReboundProjectileMovementAssembler : ComponentAssembler<ReboundProjectileMovement>
{
    public bool ReboundElement;
    public float Distance;

    protected override void Setup(ReboundProjectileMovement component)
    {
        component.ReboundElement = ReboundElement;
        component.Distance = Distance;
    }
}

/// <summary>Homes in on an element or a point, turning the harder the more it is off course.</summary>
[ComponentAssembler(typeof(MotiveProjectileMovementAssembler))]
public sealed class MotiveProjectileMovement : ProjectileMovement, ITargetElementReceiver, ITargetPositionReceiver
{
    public const float DefaultAngularSpeed = 720;

    /// <summary>
    /// At most one of the two targets is set, because each setter clears the other.
    /// </summary>
    private ElementHandle _targetElement;
    private Vector2? _targetPosition;
    /// <summary>
    /// Copied from InitialAngularSpeed on enabling, so a later change to that property has no
    /// effect until the component is enabled again.
    /// </summary>
    private float _currentAngularSpeed;

    /// <summary>Degrees a second.</summary>
    public float InitialAngularSpeed { get; set; } = DefaultAngularSpeed;

    public float AngularSpeedAcceleration { get; set; }

    public Element? CurrentTarget => _targetElement.Element;

    public void SetTargetElement(Element? element)
    {
        _targetElement = new ElementHandle(element);
        _targetPosition = null;
    }

    public void SetTargetPosition(Vector2 position)
    {
        _targetElement = default;
        _targetPosition = position;
    }

    public override void Update(float deltaTime)
    {
        var position = Owner.Presence.Position;
        // With no target, an inactive one, or one at the bullet's own position, it flies straight
        // on and its turning speed stays as it is.
        if ((_targetPosition ?? _targetElement.ActiveElement?.Presence.Position) is not { } target || target == position)
            return;

        // At 720 degrees a second, a step of 0.02 seconds passes an angle of 14.4 degrees.
        Steer(Direction.TurnedTowards(target - position, _currentAngularSpeed * deltaTime));
        // The new speed counts from the next update. The floor of zero keeps a negative
        // acceleration from making the turning speed negative.
        _currentAngularSpeed = float.MaxNumber(_currentAngularSpeed + AngularSpeedAcceleration * deltaTime, 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentAngularSpeed = InitialAngularSpeed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Clears a target position as well as the element.
        SetTargetElement(null);
        InitialAngularSpeed = DefaultAngularSpeed;
        AngularSpeedAcceleration = 0;
    }
}

public sealed class MotiveProjectileMovementAssembler : ComponentAssembler<MotiveProjectileMovement>
{
    public float InitialAngularSpeed = MotiveProjectileMovement.DefaultAngularSpeed;
    public float AngularSpeedAcceleration;

    protected override void Setup(MotiveProjectileMovement component)
    {
        component.InitialAngularSpeed = InitialAngularSpeed;
        component.AngularSpeedAcceleration = AngularSpeedAcceleration;
    }
}
