namespace Holdout.Engine.Input;

public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Left,
    Right,
    Up,
    Down,
    Backspace,
    Delete,
    Enter,
    Space,
    Escape,
}

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    Character,
}

/// <summary>One change of the input. Positions are canvas pixels from the bottom left corner, y up.</summary>
public readonly record struct InputEvent(InputKind Kind)
{
    public int PointerId { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Notches of the wheel; away from the player is +y.</summary>
    public Vector2 Wheel { get; init; }

    public Key Key { get; init; }

    public char Character { get; init; }
}
