/*
 * Changes a sprite, position, visibility or text colour as a button turns interactable or not. On
 * waking, the base class subscribes Switch to the button, and all but the show-or-hide variant
 * store the current look; each later write of interactable then reaches OnSwitch, which picks the
 * stored or the alternative value. Waking itself applies nothing, so the look stays unchanged
 * until the first write.
 */
using Holdout.Engine.Rendering;
using UI.Button;

namespace FrameWork.MUI;

/// <summary>Swaps a part of a button's look whenever its <see cref="MButton.interactable"/> is written.</summary>
public abstract class ConversionBase : Component
{
    [Authored] private MButton? _button;
    [Authored] private bool _inversion;

    /// <summary>
    /// With _inversion set, a write of false arrives as true and so brings back the waking look.
    /// </summary>
    public void Switch(bool conversion) => OnSwitch(conversion ^ _inversion);

    /// <param name="conversion">True restores what was there on waking; false applies the alternative.</param>
    protected abstract void OnSwitch(bool conversion);

    protected override void OnAwake()
    {
        _button ??= GetComponent<MButton>();
        _button?.AddInteractableChangeEvent(Switch);
    }
}

public sealed class ConversionImageSprite : ConversionBase
{
    public Sprite? sprite;

    [Authored] private Image? _image;

    private Sprite? _oldSprite;

    protected override void OnAwake()
    {
        base.OnAwake();
        _image ??= RequireComponent<Image>();
        _oldSprite = _image.Sprite;
    }

    protected override void OnSwitch(bool conversion) => _image?.Sprite = conversion ? _oldSprite : sprite;
}

public sealed class ConversionPosition : ConversionBase
{
    public Vector2 position;

    [Authored] private Transform? _transform;

    private Vector2 _oldPosition;

    protected override void OnAwake()
    {
        base.OnAwake();
        _transform ??= Transform;
        // Taken once, so a later move by other code is lost when true puts this position back.
        _oldPosition = _transform.LocalPosition;
    }

    protected override void OnSwitch(bool conversion) => _transform?.LocalPosition = conversion ? _oldPosition : position;
}

public sealed class ConversionShowOrHide : ConversionBase
{
    [Authored] private SceneObject? _node;

    /// <summary>
    /// Remembers nothing: true shows the node even if it was hidden on waking.
    /// </summary>
    protected override void OnSwitch(bool conversion) => (_node ?? SceneObject).SetActive(conversion);
}

public sealed class ConversionTextColor : ConversionBase
{
    public Color color = Color.Gray;

    [Authored] private Text? _text;

    private Color _oldColor;

    protected override void OnAwake()
    {
        base.OnAwake();
        _text ??= RequireComponent<Text>();
        _oldColor = _text.Color;
    }

    protected override void OnSwitch(bool conversion) => _text?.Color = conversion ? _oldColor : color;
}
