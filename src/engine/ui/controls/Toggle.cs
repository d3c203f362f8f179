namespace Holdout.Engine.UI;

/// <summary>A check box. Toggles under one <see cref="ToggleGroup"/> are radio buttons.</summary>
public sealed class Toggle : RectComponent, IPointerClickHandler
{
    public event Action<bool>? ValueChanged;

    /// <summary>What is shown while the toggle is on.</summary>
    public SceneObject? Mark { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Mark?.SetActive(value);
            if (value)
                Group?.Select(this);
            ValueChanged?.Invoke(value);
        }
    }

    private ToggleGroup? Group => GetComponentInParent<ToggleGroup>();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            IsOn = !IsOn || Group is not null;
    }

    protected override void OnAwake()
    {
        Mark?.SetActive(IsOn);
        if (IsOn)
            Group?.Select(this);
    }
}

/// <summary>Keeps at most one of the toggles under it on.</summary>
public sealed class ToggleGroup : Component
{
    private Toggle? _selected;

    internal void Select(Toggle toggle)
    {
        var previous = _selected;
        _selected = toggle;
        if (previous != toggle && previous.IsAlive())
            previous.IsOn = false;
    }
}
