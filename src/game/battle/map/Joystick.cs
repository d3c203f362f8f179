using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>A floating stick. Its rectangle is the area that takes touches, and it follows one of them at a time.</summary>
public sealed class Joystick
    : Component, IInputSource, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerCancelHandler
{
    private const int EmptyPointerId = -1;

    [Authored] private Transform _root = null!;
    [Authored] private Transform _stick = null!;
    [Authored] private float _stickRadius = 40;
    [Authored] private float _dragThreshold = 1;

    // How far from home the base may jump to a touch, in canvas pixels. The default is the whole screen.
    [Authored] private float _relocateBoundRange = 100 * Sprite.PixelsPerUnit;
    [Authored] private bool _relocateOnPress = true;
    [Authored] private bool _autoHideBackground = true;

    private CanvasGroup _canvasGroup = null!;
    private Vector2 _rootOriginPosition;
    private int _pointerID = EmptyPointerId;

    public IInputReader? Reader { get; set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_pointerID != EmptyPointerId)
            return;

        _pointerID = pointer.PointerId;
        _canvasGroup.Alpha = 1;
        if (_relocateOnPress)
        {
            var jump = pointer.PositionIn(_root.Parent!) - _rootOriginPosition;
            _root.LocalPosition = _rootOriginPosition + jump.ClampLength(_relocateBoundRange);
        }

        Reader?.StartInput();
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId != _pointerID)
            return;
        var offset = pointer.PositionIn(_root);
        if (offset.Length() <= _dragThreshold)
            offset = Vector2.Zero;
        _stick.LocalPosition = offset.ClampLength(_stickRadius);
        Reader?.ChangeDirection(offset.Normalized());
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId == _pointerID)
            Stop();
    }

    public void OnPointerCancel(PointerEvent pointer) => OnPointerUp(pointer);

    /// <summary>Lets go of the stick; the finger that is on it counts for nothing until it touches anew.</summary>
    public void Stop()
    {
        if (_pointerID != EmptyPointerId)
            Reader?.StopInput();
        _pointerID = EmptyPointerId;
        _stick.LocalPosition = Vector2.Zero;
        if (_relocateOnPress)
            _root.LocalPosition = _rootOriginPosition;
        if (_autoHideBackground)
            _canvasGroup.Alpha = 0;
    }

    protected override void OnAwake()
    {
        _rootOriginPosition = _root.LocalPosition;
        _canvasGroup = _root.SceneObject.GetOrAddComponent<CanvasGroup>();
    }

    protected override void OnEnable() => Stop();

    protected override void OnDisable() => Stop();
}
