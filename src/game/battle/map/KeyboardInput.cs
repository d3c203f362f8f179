/*
 * Turns four held keys into a direction for an IInputReader. Each frame OnUpdate builds a vector
 * from the keys, and Report passes it on only if it differs from the last one sent. Disabling the
 * component reports zero, so the steering does not stay on.
 */
using Holdout.Engine.Input;

namespace GameCore;

/// <summary>Four keys in place of the thumb. It speaks only when they change, so it does not fight the joystick.</summary>
public sealed class KeyboardInput : Component, IInputSource
{
    [Authored] private Key _up = Key.W;
    [Authored] private Key _down = Key.S;
    [Authored] private Key _left = Key.A;
    [Authored] private Key _right = Key.D;

    private Vector2 _held;

    public IInputReader? Reader { get; set; }

    private bool Working => _held != Vector2.Zero;

    protected override void OnUpdate() => Report(new Vector2(Axis(_left, _right), Axis(_down, _up)));

    protected override void OnDisable() => Report(Vector2.Zero);

    /// <summary>
    /// Opposite keys held together cancel out to 0.
    /// </summary>
    private static int Axis(Key negative, Key positive) =>
        (InputState.Current.IsHeld(positive) ? 1 : 0) - (InputState.Current.IsHeld(negative) ? 1 : 0);

    private void Report(Vector2 held)
    {
        // Without a reader _held stays as it was, so keys that are already down are reported once
        // a reader is set.
        if (held == _held || Reader is null)
            return;
        // Tested before _held is overwritten, so only a change from rest starts input; going from
        // W to W and D just sends a new direction of about (0.71, 0.71).
        if (!Working)
            Reader.StartInput();
        _held = held;
        if (Working)
            Reader.ChangeDirection(Vector2.Normalize(held));
        else
            Reader.StopInput();
    }
}
