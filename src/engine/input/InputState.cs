namespace Holdout.Engine.Input;

/// <summary>The host reports input here as it happens; each frame then sees, in order, all that came since the last.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _heldKeys = [];
    private List<InputEvent> _arriving = [];
    private List<InputEvent> _events = [];

    public static InputState Current => Runtime.Current.Host.Input;

    /// <summary>This frame's events.</summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>When off, only pointer 0 can press: the mouse, or the first finger.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>A finger or the mouse button came down in this frame.</summary>
    public bool PointerWentDown => _events.Exists(static change => change.Kind == InputKind.PointerDown);

    public bool IsHeld(Key key) => _heldKeys.Contains(key);

    public bool WentDown(Key key)
    {
        foreach (InputEvent change in _events)
        {
            if (change.Kind == InputKind.KeyDown && change.Key == key)
                return true;
        }
        return false;
    }

    public void Press(Vector2 position, int pointerId = 0) => AddPointer(InputKind.PointerDown, position, pointerId);

    public void Move(Vector2 position, int pointerId = 0) => AddPointer(InputKind.PointerMove, position, pointerId);

    public void Release(Vector2 position, int pointerId = 0) => AddPointer(InputKind.PointerUp, position, pointerId);

    public void Scroll(Vector2 position, Vector2 notches) =>
        _arriving.Add(new InputEvent(InputKind.Wheel) { Position = position, Wheel = notches });

    /// <summary>A key's auto-repeat is reported as further presses.</summary>
    public void SetKey(Key key, bool held) => _arriving.Add(new InputEvent(held ? InputKind.KeyDown : InputKind.KeyUp) { Key = key });

    public void Type(char character) => _arriving.Add(new InputEvent(InputKind.Character) { Character = character });

    internal void BeginFrame()
    {
        (_events, _arriving) = (_arriving, _events);
        _arriving.Clear();
        foreach (InputEvent change in _events)
        {
            if (change.Kind == InputKind.KeyDown)
                _heldKeys.Add(change.Key);
            else if (change.Kind == InputKind.KeyUp)
                _heldKeys.Remove(change.Key);
        }
    }

    private void AddPointer(InputKind kind, Vector2 position, int pointerId)
    {
        if (MultiTouchEnabled || pointerId == 0 || kind != InputKind.PointerDown)
            _arriving.Add(new InputEvent(kind) { Position = position, PointerId = pointerId });
    }
}
