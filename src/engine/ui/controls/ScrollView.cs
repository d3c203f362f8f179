namespace Holdout.Engine.UI;

/// <summary>
/// A window on a larger child, moved by dragging or the wheel. It clips to its own rectangle, glides after a flick and
/// springs back from its ends.
/// </summary>
public class ScrollView : RectComponent, IScrollHandler, IPointerDownHandler, IClip
{
    private const float WheelStep = 110;
    private const float GlideFriction = 2.6f; // per second, as the rate of an exponential decay
    private const float EdgeFriction = 24;
    private const float SpringRate = 14;
    private const float VelocitySmoothing = 18;
    private const float RestSpeed = 8; // pixels a second
    private const float CatchSpeed = 250;
    private const float RestDistance = 0.25f;
    private const float RubberStiffness = 0.55f;

    private Vector2 _grabOffset;
    private Vector2 _lastPosition;
    private Vector2 _wheelLeft;
    private Vector2? _reported;
    private bool _isSettling;

    /// <summary>The content has moved, or the view has just been shown; carries <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>The child that moves; the first one unless set.</summary>
    public RectTransform Content
    {
        get => field ??= (Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null)
            ?? throw new InvalidOperationException($"The scroll view '{Name}' needs a <Rect> inside it to scroll.");
        set;
    }

    /// <summary>The ways in which it scrolls; none switches scrolling off.</summary>
    public Directions Direction { get; set; } = Directions.Vertical;

    public bool Elastic { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The content's speed, in pixels a second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>0 shows the content's left end and 1 its right; beyond those while it is pulled past an end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(Axes.X);
        set => SetNormalized(Axes.X, value);
    }

    /// <summary>0 shows the content's bottom and 1 its top; beyond those while it is pulled past an end.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(Axes.Y);
        set => SetNormalized(Axes.Y, value);
    }

    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _wheelLeft = Vector2.Zero;
    }

    /// <summary>Jumps so that something inside the content is as near the middle of the view as the ends allow.</summary>
    public void CenterOn(RectTransform item)
    {
        RectTransform.RebuildLayout();
        var shift = RectTransform.Rect.Center - Transform.InverseTransformPoint(item.WorldRect.Center);
        StopMovement();
        Content.LocalPosition = Clamped(Content.LocalPosition + Allowed(shift));
    }

    public bool Scrolls(Vector2 direction) =>
        Direction.Includes(Math.Abs(direction.X) > Math.Abs(direction.Y) ? Axes.X : Axes.Y);

    public bool Catch()
    {
        bool wasGliding = Velocity.Length() > CatchSpeed;
        StopMovement();
        return wasGliding;
    }

    public void OnPointerDown(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        _lastPosition = Content.LocalPosition;
        _grabOffset = Content.LocalPosition - Transform.InverseTransformPoint(pointer.PressPosition);
    }

    public void OnDrag(PointerEvent pointer)
    {
        var wanted = Content.LocalPosition + Allowed(pointer.PositionIn(Transform) + _grabOffset - Content.LocalPosition);
        var inside = Clamped(wanted);
        Content.LocalPosition = Elastic ? inside + Rubber(wanted - inside) : inside;
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        IsDragging = false;
        _isSettling = true;
        if (!Inertia)
            StopMovement();
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        var way = Direction.Includes(Axes.Y) ? -Vector2.UnitY : Vector2.UnitX;
        Velocity = Vector2.Zero;
        _wheelLeft += Allowed(way * pointer.Wheel * WheelStep);
    }

    /// <summary>Content left at its default centre pivot would grow both ways; it hangs from the top or left instead.</summary>
    protected override void OnAwake()
    {
        for (int axis = Axes.X; axis <= Axes.Y; axis++)
        {
            if (!Direction.Includes(axis) || Content.Pivot[axis] != 0.5f || Content.IsStretched(axis))
                continue;

            Content.Pivot = Content.Pivot.WithElement(axis, axis == Axes.X ? 0 : 1);
            Content.Place(axis, 0, Content.Size[axis]);
        }
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        _reported = null;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        float deltaTime = Time.UnscaledDeltaTime;
        if (IsDragging)
            TrackVelocity(deltaTime);
        else if (_isSettling)
            Settle(deltaTime);
        else
            KeepInside();

        if (_wheelLeft != Vector2.Zero)
            TurnWheel(deltaTime);

        var position = NormalizedPosition;
        if (position == _reported)
            return;

        _reported = position;
        Scrolled?.Invoke(position);
    }

    /// <summary>The share of something that is left after it has decayed for a time.</summary>
    private static float Decay(float rate, float deltaTime) => MathF.Exp(-rate * deltaTime);

    private void TrackVelocity(float deltaTime)
    {
        if (deltaTime > 0)
        {
            var current = (Content.LocalPosition - _lastPosition) / deltaTime;
            Velocity = Vector2.Lerp(current, Velocity, Decay(VelocitySmoothing, deltaTime));
        }

        _lastPosition = Content.LocalPosition;
    }

    private void Settle(float deltaTime)
    {
        var moved = Content.LocalPosition + Velocity * deltaTime;
        var inside = Clamped(moved);
        var excess = Elastic ? (moved - inside) * Decay(SpringRate, deltaTime) : Vector2.Zero;
        Velocity *= Decay(moved == inside ? GlideFriction : EdgeFriction, deltaTime);
        _isSettling = Velocity.Length() > RestSpeed || excess.Length() > RestDistance;
        Content.LocalPosition = _isSettling ? inside + excess : inside;
        if (!_isSettling)
            Velocity = Vector2.Zero;
    }

    private void KeepInside()
    {
        if (Clamped(Content.LocalPosition) == Content.LocalPosition)
            return;

        // The content may have been filled and moved in this frame, and not have its new size yet.
        Content.RebuildLayout();
        Content.LocalPosition = Clamped(Content.LocalPosition);
    }

    private void TurnWheel(float deltaTime)
    {
        var left = _wheelLeft.Length() > RestDistance ? _wheelLeft * Decay(SpringRate, deltaTime) : Vector2.Zero;
        Content.LocalPosition = Clamped(Content.LocalPosition + _wheelLeft - left);
        _wheelLeft = left;
    }

    /// <summary>A pull past an end gives less and less, and never more than the view's own size.</summary>
    private Vector2 Rubber(Vector2 excess)
    {
        var pull = excess * RubberStiffness;
        return pull / (Vector2.One + Vector2.Abs(pull) / Vector2.Max(RectTransform.Size, Vector2.One));
    }

    private Vector2 Allowed(Vector2 shift) =>
        new(Direction.Includes(Axes.X) ? shift.X : 0, Direction.Includes(Axes.Y) ? shift.Y : 0);

    private Vector2 Clamped(Vector2 position)
    {
        for (int axis = Axes.X; axis <= Axes.Y; axis++)
        {
            var (low, high) = Limits(axis);
            if (Direction.Includes(axis))
                position[axis] = Math.Clamp(position[axis], low, high);
        }

        return position;
    }

    /// <summary>The content's positions at its far and near ends. Content smaller than the view rests by its pivot.</summary>
    private (float Low, float High) Limits(int axis)
    {
        float low = RectTransform.Rect.Max[axis] - Content.Rect.Max[axis];
        float high = RectTransform.Rect.Min[axis] - Content.Rect.Min[axis];
        float rest = float.Lerp(high, low, Content.Pivot[axis]);
        return low < high ? (low, high) : (rest, rest);
    }

    private float Normalized(int axis)
    {
        var (low, high) = Limits(axis);
        return low < high ? (high - Content.LocalPosition[axis]) / (high - low) : 0;
    }

    private void SetNormalized(int axis, float value)
    {
        RectTransform.RebuildLayout();
        StopMovement();
        var (low, high) = Limits(axis);
        Content.LocalPosition = Content.LocalPosition.WithElement(axis, float.Lerp(high, low, Math.Clamp(value, 0, 1)));
    }
}
