using GameCore;
using Holdout.Engine.UI;

namespace Holdout.Playtest;

/// <summary>A finger on the floating stick.</summary>
internal sealed class Thumb(GameSession game)
{
    private const float Reach = 60;

    private static readonly Vector2 Rest = new(0, -420);

    private bool _isDown;

    /// <summary>Where it pushes the stick: a unit vector, or zero.</summary>
    public Vector2 Heading { get; private set; }

    /// <summary>Takes a frame or two of the game's time, as every touch does.</summary>
    public void Push(Vector2 heading)
    {
        if (!_isDown)
        {
            // A finger that came down on the opening shutters would never get hold of the stick.
            if (HitTest.At(Rest)?.GetComponentInParent<Joystick>() is null)
                return;
            game.Press(Rest);
        }

        _isDown = true;
        Heading = heading;
        game.Move(Rest + heading * Reach);
    }

    public void Lift()
    {
        if (_isDown)
            game.Release(Rest + Heading * Reach);
        _isDown = false;
        Heading = Vector2.Zero;
    }
}
