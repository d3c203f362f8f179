namespace GameCore;

[Flags]
public enum MapType
{
    Infinite = 0,

    /// <summary>Has a bottom and a top.</summary>
    BoundaryVertical = 1,

    /// <summary>Has a left and a right edge.</summary>
    BoundaryHorizontal = 2,
    BoundaryAll = BoundaryVertical | BoundaryHorizontal,
}

public readonly record struct Boundary(float left, float right, float bottom, float up)
{
    /// <summary>Holds a point at least <paramref name="inset"/> inside, on the axes that the map type bounds.</summary>
    public Vector2 Clamp(Vector2 point, MapType mapType, Vector2 inset = default)
    {
        if ((mapType & MapType.BoundaryHorizontal) != 0)
            point.X = Hold(point.X, left + inset.X, right - inset.X);
        if ((mapType & MapType.BoundaryVertical) != 0)
            point.Y = Hold(point.Y, bottom + inset.Y, up - inset.Y);
        return point;
    }

    // A view that is wider than the map stays on its middle instead of jumping from edge to edge.
    private static float Hold(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) / 2;
}
