/*
 * Keeps its element on a circle around a centre that may itself move. Setup must run first, as
 * Update does nothing before it. Each Update then varies the current radius, turns the direction
 * vector and places the element at centre plus direction times radius, scaled by the area
 * attribute. Setting End makes the orbit shrink, and the flag clears itself once the smallest
 * radius is reached.
 */
namespace GameCore.Components;

/// <summary>Orbits a transform or a point. The orbit opens out from the centre, and closes again at its end.</summary>
public sealed class MoveAroundProperty : ListedComponent<MoveAroundProperty>, IAttributeListener
{
    private const float MinRadius = 0.01f;
    private const float DefaultRadiusVarietySpeed = 5;

    private Transform? _centerTransform;

    // An element's transform outlives the element, and goes on to serve another.
    private ElementHandle? _centerElement;
    private Vector2 _centerPosition;
    private Vector2 _localDiraction;
    private float _boostAreaPercentage;
    private float _currentRadius = MinRadius;
    private bool _initialized;
    private bool _start;

    /// <summary>Degrees a frame, counter-clockwise.</summary>
    public float AngularSpeed { get; set; }

    public float Radius { get; set; }

    /// <summary>Units a second at which the orbit opens and closes.</summary>
    public float RadiusVarietySpeed { get; set; } = DefaultRadiusVarietySpeed;

    public bool End { get; set; }

    public void Setup(Transform center, float angularSpeed, float radius, float oriAngle, float radiusVarietySpeed)
    {
        // The point overload clears the centre transform, so it has to run before the two fields
        // below are set. It also places the element at once.
        Setup(center.Position, angularSpeed, radius, oriAngle, radiusVarietySpeed);
        _centerTransform = center;
        _centerElement = center.GetComponent<ElementRef>() is { } owner ? new ElementHandle(owner.Element) : null;
    }

    /// <param name="oriAngle">Radians, clockwise from straight up.</param>
    public void Setup(Vector2 center, float angularSpeed, float radius, float oriAngle, float radiusVarietySpeed)
    {
        _centerTransform = null;
        _centerPosition = center;
        AngularSpeed = angularSpeed;
        Radius = radius;
        RadiusVarietySpeed = radiusVarietySpeed;
        _start = radiusVarietySpeed > 0;
        // Angle 0 gives (0, 1) and a quarter turn gives (1, 0), which is why sine stands for X
        // here.
        _localDiraction = new Vector2(MathF.Sin(oriAngle), MathF.Cos(oriAngle));
        _initialized = true;
        Place();
    }

    public override void Update(float deltaTime)
    {
        if (!_initialized)
            return;
        if (RadiusVarietySpeed > 0)
            VaryRadius(deltaTime * RadiusVarietySpeed);
        // Normalizing each time stops rounding errors from building up over many turns and slowly
        // changing the orbit's size.
        _localDiraction = _localDiraction.Rotated(AngularSpeed).Normalized();
        Place();
    }

    public void InitAttribute(AttributeStore store) =>
        OnAttributeChanged(AttributeField.AreaIncreaseRatio, store.GetAttribute(AttributeField.AreaIncreaseRatio));

    public void OnAttributeChanged(AttributeField field, float value)
    {
        // At -1 the orbit shrinks to its centre. Anything lower would make the scale negative and
        // throw the element to the opposite side.
        if (field == AttributeField.AreaIncreaseRatio)
            _boostAreaPercentage = MathF.Max(-1, value);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _centerTransform = null;
        _centerElement = null;
        _centerPosition = Vector2.Zero;
        _boostAreaPercentage = 0;
        _currentRadius = MinRadius;
        // Keeps Update idle until the next Setup, which also sets the direction and the opening
        // flag anew.
        _initialized = false;
        AngularSpeed = 0;
        Radius = 0;
        RadiusVarietySpeed = DefaultRadiusVarietySpeed;
        End = false;
    }

    private void VaryRadius(float step)
    {
        if (_start)
        {
            // The step is capped at Radius, which ends the opening: at 5 units a second, a radius
            // of 2 is reached in about 0.4 seconds.
            _currentRadius = MathF.Min(_currentRadius + step, Radius);
            _start = _currentRadius < Radius;
        }

        if (End)
        {
            _currentRadius = MathF.Max(_currentRadius - step, MinRadius);
            End = _currentRadius > MinRadius;
        }
    }

    private void Place()
    {
        // The centre is followed while its transform lives and, if it belonged to an element,
        // while that element does too. A null handle means a plain transform, which passes.
        // Afterwards the last known position stays the centre.
        if (_centerTransform.IsAlive() && _centerElement is not { Element: null })
            _centerPosition = _centerTransform.Position;
        Owner.Presence.SyncPosition(_centerPosition + _localDiraction * _currentRadius * (1 + _boostAreaPercentage));
    }
}
