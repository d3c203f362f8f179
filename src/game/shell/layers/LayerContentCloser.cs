namespace Tembrel.UI.Layer;

/// <summary>Makes the button on its object close the screen that it is in.</summary>
public sealed class LayerContentCloser : Component
{
    [Authored] private Action? _onClose;

    private Button? _button;

    public void OnClick()
    {
        LayerContent? content = GetComponentInParent<LayerContent>();
        _onClose?.Invoke();
        content?.Close();
    }

    protected override void OnAwake()
    {
        _button = RequireComponent<Button>();
        _button.Clicked += OnClick;
    }

    protected override void OnDestroy() => _button?.Clicked -= OnClick;
}
