using Holdout.Shell;
using Tembrel.CSVConfig;

namespace UI.Button;

/// <summary>Sent before a button's own listeners run, for every click that does something.</summary>
public sealed class GlobalButtonClickEvent : EventBase<MButton>
{
    public MButton Self => Field1;
}

/// <summary>The button of every screen. A click on it while it is not interactable goes to listeners of its own.</summary>
public class MButton
    : RectComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerCancelHandler, IEventSender
{
    [Authored] private Transform? _root;
    [Authored] private bool _penetrate;
    [Authored] private bool _playSound = true;
    [Authored, SoundKey] private string _soundName = "button";
    [Authored] private Action? _onClick;

    private bool _interactable = true;
    private Action<bool>? _eventInteractableChange;
    private Action? _onUnClick;
    private Action? _onDown;
    private Action? _onUp;
    private IPointerDownHandler? _anotherPointDown;

    /// <summary>Every write is announced, also one that changes nothing.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            _eventInteractableChange?.Invoke(value);
        }
    }

    /// <summary>The part of the button that animations move.</summary>
    public Transform Root => _root ?? Transform;

    /// <summary>A listener for disabled clicks was added at some time.</summary>
    public bool HaveUnClickDelegate { get; private set; }

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public void AddInteractableChangeEvent(Action<bool> action) => _eventInteractableChange += action;

    public void RemoveInteractableChangeEvent(Action<bool> action) => _eventInteractableChange -= action;

    public void AddClick(Action call) => _onClick += call;

    public void RemoveClick(Action call) => _onClick -= call;

    public void AddUnClick(Action call)
    {
        HaveUnClickDelegate = true;
        _onUnClick += call;
    }

    public void RemoveUnClick(Action call) => _onUnClick -= call;

    public void AddDown(Action call) => _onDown += call;

    public void RemoveDown(Action call) => _onDown -= call;

    public void AddUp(Action call) => _onUp += call;

    public void RemoveUp(Action call) => _onUp -= call;

    /// <summary>Clicks the button as a tap would; false when it is not interactable.</summary>
    public bool ClickSelf()
    {
        if (!_interactable)
            return false;

        Announce();
        _onClick?.Invoke();
        return true;
    }

    public void UnClickSelf()
    {
        if (_interactable || !HaveUnClickDelegate)
            return;

        Announce();
        _onUnClick?.Invoke();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!ClickSelf())
            UnClickSelf();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_interactable)
            _onDown?.Invoke();
        _anotherPointDown?.OnPointerDown(pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_interactable)
            _onUp?.Invoke();
    }

    public void OnPointerCancel(PointerEvent pointer) => OnPointerUp(pointer);

    protected override void OnAwake()
    {
        if (_penetrate)
            _anotherPointDown = Transform.Parent?.GetComponentInParent<IPointerDownHandler>();
    }

    protected override void OnDestroy() => Root.KillTweens();

    private void Announce()
    {
        this.DispatchEvent(Witness<GlobalButtonClickEvent>._, this);
        if (_playSound)
            AudioManager.Existing?.PlaySound(_soundName);
    }
}
