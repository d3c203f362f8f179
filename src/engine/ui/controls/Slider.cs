namespace Holdout.Engine.UI;

/// <summary>A value in a range, shown by a filling image and a handle. It is a progress bar unless made interactable.</summary>
public sealed class Slider : RectComponent, IPointerDownHandler, IDragHandler
{
    private float _value;

    public event Action<float>? ValueChanged;

    /// <summary>The image that fills; its <see cref="Image.Fill"/> is the slider's direction.</summary>
    public Image? Fill { get; set; }

    /// <summary>A rectangle whose anchor follows the value across its parent.</summary>
    public RectTransform? Handle { get; set; }

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; }

    /// <summary>Reads as clamped to the range, so the value and the range may be set in either order.</summary>
    public float Value
    {
        get => Math.Max(MinValue, Math.Min(_value, MaxValue));
        set
        {
            float before = Value;
            _value = WholeNumbers ? MathF.Round(value) : value;
            Show();
            if (Value != before)
                ValueChanged?.Invoke(Value);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;

    bool IPointerHandler.IsListening => Interactable;

    private int Axis => Fill?.Fill is FillDirection.Up or FillDirection.Down ? Axes.Y : Axes.X;

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        var track = RectTransform.Rect;
        float share = (pointer.PositionIn(Transform) - track.Min)[Axis] / Math.Max(track.Size[Axis], 1);
        Value = float.Lerp(MinValue, MaxValue, Directed(Math.Clamp(share, 0, 1)));
    }

    protected override void OnLateUpdate() => Show();

    private float Directed(float share) => Fill?.Fill is FillDirection.Left or FillDirection.Down ? 1 - share : share;

    private void Show()
    {
        Fill?.FillAmount = NormalizedValue;
        Handle?.SetAnchor(Axis, Directed(NormalizedValue));
    }
}
