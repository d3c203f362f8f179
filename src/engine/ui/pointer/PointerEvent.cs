namespace Holdout.Engine.UI;

/// <summary>One finger or the mouse. Positions are in UI space: canvas pixels from the centre of the screen, y up.</summary>
public sealed class PointerEvent(int pointerId)
{
    public int PointerId { get; } = pointerId;
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Notches of the mouse wheel, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The topmost rectangle under the pointer; the handler may be one of its ancestors.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>The position in the coordinates that the children of <paramref name="space"/> are placed in.</summary>
    public Vector2 PositionIn(Transform space) => space.InverseTransformPoint(Position);
}
