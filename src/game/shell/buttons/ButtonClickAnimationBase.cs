namespace UI.Button.TweenAni;

/// <summary>Animates the press and the release of a button.</summary>
public abstract class ButtonClickAnimationBase : Component
{
    [Authored] private MButton? _button;

    private bool _tweenPlay;

    private bool Responds => _button is { interactable: true } or { HaveUnClickDelegate: true };

    protected abstract void ClickDown();

    protected abstract void ClickUp();

    protected override void OnAwake()
    {
        _button ??= RequireComponent<MButton>();
        _button.AddDown(ClickDownBase);
        _button.AddUp(ClickUpBase);
    }

    protected override void OnDestroy() => Transform.KillTweens();

    private void ClickDownBase()
    {
        // A release is still due when the button was disabled while held; pressing deeper would never be undone.
        if (_tweenPlay || !Responds)
            return;

        _tweenPlay = true;
        ClickDown();
    }

    private void ClickUpBase()
    {
        if (!_tweenPlay || !Responds)
            return;

        _tweenPlay = false;
        ClickUp();
    }
}
