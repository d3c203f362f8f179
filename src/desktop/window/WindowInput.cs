/*
 * Turns Raylib's polled mouse and keyboard state into calls on the engine's InputState. WindowLoop
 * hands Poll to FramePacer, which runs it at least once a frame and again after each short sleep.
 * Poll refreshes Raylib's state first; mouse changes are then found by comparing with the previous
 * poll, while Raylib itself tells which keys changed.
 */
using Holdout.Desktop.Graphics;
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Desktop.Window;

/// <summary>
/// Reports the window's mouse and keys to the engine. Raylib keeps only the latest state of a button, so a quick tap between
/// two polls is lost: poll as often as possible.
/// </summary>
internal sealed class WindowInput(InputState input)
{
    private static readonly (KeyboardKey Physical, Key Key)[] Keys =
    [
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
    ];

    private bool _isPressed;
    private Vector2 _pointer;

    public bool CloseRequested { get; private set; }

    public void Poll()
    {
        Raylib.PollInputEvents();
        // Once set it stays set, so a later poll within the same wait cannot hide the request from
        // the loop.
        CloseRequested |= Raylib.WindowShouldClose();
        PollMouse();
        PollKeys();
    }

    private void PollMouse()
    {
        // Mapped through the window's present size, so a resize can move the pointer on the canvas
        // while the mouse rests.
        var pointer = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToCanvas(Raylib.GetMousePosition());
        bool isPressed = Raylib.IsMouseButtonDown(MouseButton.Left);

        // The move is reported before a press or release, which then happens where the pointer
        // already is.
        if (pointer != _pointer)
            input.Move(pointer);
        if (isPressed && !_isPressed)
            input.Press(pointer);
        if (!isPressed && _isPressed)
            input.Release(pointer);
        (_isPressed, _pointer) = (isPressed, pointer);

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            input.Scroll(pointer, wheel);
    }

    private void PollKeys()
    {
        foreach (var (physical, key) in Keys)
        {
            if (Raylib.IsKeyPressed(physical) || Raylib.IsKeyPressedRepeat(physical))
                input.SetKey(key, held: true);
            else if (Raylib.IsKeyReleased(physical))
                input.SetKey(key, held: false);
        }

        // Each call takes one character off Raylib's queue and 0 means it is empty, so several
        // typed between two polls all arrive.
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            // A code point above 0xFFFF, such as an emoji, does not fit in one char and is
            // dropped.
            if (code <= char.MaxValue)
                input.Type((char)code);
        }
    }
}
