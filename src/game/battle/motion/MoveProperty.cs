/*
 * Holds the steering that MoveSystem applies: the position advances along Direction at FinalSpeed,
 * which is Speed raised or lowered by the speed attribute. Setting a non-zero Direction also turns
 * the Presence, so the component must be attached to its element first.
 */
namespace GameCore.Components;

/// <summary>Steered movement: a direction and a speed in units a second.</summary>
public sealed class MoveProperty : ListedComponent<MoveProperty>, IAttributeListener
{
    private const float UnitTolerance = 0.0001f;

    private Vector2 _direction;
    private float _boostPercentage;

    public PresenceProperty Presence { get; private set; } = null!;

    public float Speed { get; set; }

    public float FinalSpeed => Speed * (1 + _boostPercentage);

    public float TotalDistance { get; private set; }

    /// <summary>Any vector may be given. It is kept as a unit vector, and unless it is zero the element faces along it.</summary>
    public Vector2 Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            var squared = value.LengthSquared();
            if (squared <= 0)
                return;
            // A vector that is already a unit, within the tolerance, is kept as it is and spares
            // the square root. (3, 4) has a squared length of 25 and becomes (0.6, 0.8).
            if (MathF.Abs(squared - 1) > UnitTolerance)
                _direction = value / MathF.Sqrt(squared);
            Presence.Direction = _direction;
        }
    }

    public void Setup(float speed) => Speed = speed;

    public void RecordMovedDistance(float distance) => TotalDistance += distance;

    public void InitAttribute(AttributeStore store) =>
        OnAttributeChanged(AttributeField.MaxSpeedIncreaseRatio, store.GetAttribute(AttributeField.MaxSpeedIncreaseRatio));

    public void OnAttributeChanged(AttributeField field, float value)
    {
        // A ratio of 0.5 turns speed 4 into 6. The floor of -1 brings the element to a halt and
        // keeps a strong slow from driving it backwards.
        if (field == AttributeField.MaxSpeedIncreaseRatio)
            _boostPercentage = MathF.Max(-1, value);
    }

    protected override void OnAttachedToElement() => Presence = Owner.Presence;

    protected override void OnDisable()
    {
        base.OnDisable();
        _direction = Vector2.Zero;
        _boostPercentage = 0;
        Speed = 0;
        TotalDistance = 0;
    }
}
