/*
 * Describes the shapes that ElementIndex searches in two steps: Bounds gives the box for the grid
 * lookup, and Contains then tests each point found there exactly. Bounds must enclose whatever
 * Contains accepts, or matches go missing. The capsule alone adds the body radius; the other
 * shapes test centres.
 */
namespace GameCore;

internal interface IQueryArea
{
    /// <summary>A box around every centre that can count, for bodies up to the given radius.</summary>
    (Vector2 Min, Vector2 Max) Bounds(float bodyRadius);

    bool Contains(Vector2 point, float bodyRadius);
}

/// <summary>A disc or a ring, rims included.</summary>
internal readonly record struct CircleArea(Vector2 Center, float OuterRadius, float InnerRadius = 0) : IQueryArea
{
    public (Vector2 Min, Vector2 Max) Bounds(float bodyRadius) =>
        (Center - new Vector2(MathF.Abs(OuterRadius)), Center + new Vector2(MathF.Abs(OuterRadius)));

    public bool Contains(Vector2 point, float bodyRadius)
    {
        var squared = Vector2.DistanceSquared(point, Center);
        // Squaring ignores the sign of a radius, which is why Bounds takes the absolute value.
        return squared <= OuterRadius * OuterRadius && squared >= InnerRadius * InnerRadius;
    }
}

/// <summary>A slice of a ring, without its two straight edges.</summary>
internal readonly struct SectorArea : IQueryArea
{
    private readonly CircleArea _ring;
    private readonly Vector2 _leftEdge;
    private readonly Vector2 _rightEdge;
    private readonly bool _isReflex;

    public SectorArea(CircleArea ring, Vector2 direction, float angle)
    {
        var half = Math.Clamp(angle * 0.5f, 0, 180);
        _ring = ring;
        _leftEdge = direction.Rotated(half);
        _rightEdge = direction.Rotated(-half);
        _isReflex = half > 90;
    }

    public (Vector2 Min, Vector2 Max) Bounds(float bodyRadius) => _ring.Bounds(0);

    public bool Contains(Vector2 point, float bodyRadius)
    {
        var offset = point - _ring.Center;
        var pastLeft = Maths.Cross(offset, _leftEdge);
        var pastRight = Maths.Cross(_rightEdge, offset);
        // Inside a slice of up to 180 degrees both products are positive. A wider one also takes
        // points past just one edge: at 270 degrees the edges lie 135 to each side, a point 90
        // degrees off gives opposite signs and counts, and one straight behind gives two negatives
        // and does not.
        return _ring.Contains(point, 0) && ((pastLeft > 0 && pastRight > 0) || (_isReflex && pastLeft * pastRight < 0));
    }
}

internal readonly record struct CapsuleArea(Vector2 A, Vector2 B, float Radius) : IQueryArea
{
    public (Vector2 Min, Vector2 Max) Bounds(float bodyRadius)
    {
        var reach = new Vector2(MathF.Abs(Radius) + bodyRadius);
        return (Vector2.Min(A, B) - reach, Vector2.Max(A, B) + reach);
    }

    public bool Contains(Vector2 point, float bodyRadius)
    {
        var axis = B - A;
        var squaredLength = axis.LengthSquared();
        // Clamping picks the nearest point of the segment, and equal ends make a disc around A
        // instead of dividing by zero.
        var t = squaredLength == 0 ? 0 : Math.Clamp(Vector2.Dot(point - A, axis) / squaredLength, 0, 1);
        var reach = Radius + bodyRadius;
        return Vector2.DistanceSquared(point, A + t * axis) <= reach * reach;
    }
}

/// <summary>A convex quad in either winding, edges included.</summary>
public readonly record struct QuadArea(Vector2 P1, Vector2 P2, Vector2 P3, Vector2 P4) : IQueryArea
{
    public (Vector2 Min, Vector2 Max) Bounds(float bodyRadius) =>
        (Vector2.Min(Vector2.Min(P1, P2), Vector2.Min(P3, P4)), Vector2.Max(Vector2.Max(P1, P2), Vector2.Max(P3, P4)));

    /// <summary>
    /// Between two opposite sides the cross products share a sign, and reversing the winding flips
    /// both, so their product stays the same.
    /// </summary>
    public bool Contains(Vector2 point, float bodyRadius) =>
        Side(P1, P2, point) * Side(P3, P4, point) >= 0 && Side(P2, P3, point) * Side(P4, P1, point) >= 0;

    private static float Side(Vector2 from, Vector2 to, Vector2 point) => Maths.Cross(to - from, point - from);
}
