namespace Holdout.Engine;

/// <summary>What <see cref="MathF"/> and <see cref="Vector2"/> lack. Angles are degrees, counter-clockwise from +x.</summary>
public static class Maths
{
    public const float DegToRad = MathF.PI / 180;
    public const float RadToDeg = 180 / MathF.PI;

    private const float Tiny = 1e-5f;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Interpolates with <paramref name="t"/> held between 0 and 1, unlike <see cref="float.Lerp"/>.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>The remainder that is never negative.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Halves go to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1, target - current) * maxStep;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        float distance = Vector2.Distance(current, target);
        return distance <= maxStep || distance == 0 ? target : current + (target - current) * (maxStep / distance);
    }

    /// <summary>The shortest turn from one angle to another, between -180 and 180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float turn = Repeat(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static Vector2 Direction(float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector2(cos, sin);
    }

    public static float Angle(this Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * RadToDeg;

    public static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(Cross(from, to), Vector2.Dot(from, to)) * RadToDeg;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 Rotated(this Vector2 vector, float degrees)
    {
        Vector2 turn = Direction(degrees);
        return new Vector2(vector.X * turn.X - vector.Y * turn.Y, vector.X * turn.Y + vector.Y * turn.X);
    }

    /// <summary>Homing: turns a unit heading by up to some degrees, the harder the more the goal lies to its side.</summary>
    public static Vector2 TurnedTowards(this Vector2 heading, Vector2 toGoal, float degrees) =>
        heading.Rotated(Cross(heading, toGoal.Normalized()) * degrees);

    /// <summary>The unit vector, or zero where <see cref="Vector2.Normalize"/> would give NaN.</summary>
    public static Vector2 Normalized(this Vector2 vector)
    {
        float length = vector.Length();
        return length > Tiny ? vector / length : Vector2.Zero;
    }

    public static Vector2 ClampLength(this Vector2 vector, float maxLength) =>
        vector.LengthSquared() > maxLength * maxLength ? vector.Normalized() * maxLength : vector;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var drift = new Vector2(velocity, 0);
        float next = SmoothDamp(new Vector2(current, 0), new Vector2(target, 0), ref drift, smoothTime, deltaTime).X;
        velocity = drift.X;
        return next;
    }

    /// <summary>One step of a critically damped spring that arrives in about <paramref name="smoothTime"/> seconds.</summary>
    public static Vector2 SmoothDamp(
        Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(smoothTime, Tiny);
        float stiffness = 2 / smoothTime;
        Vector2 offset = (current - target).ClampLength(maxSpeed * smoothTime);

        // The spring's closed form: offset(t) = (offset + drift t) e^(-stiffness t).
        Vector2 drift = velocity + offset * stiffness;
        float decay = MathF.Exp(-stiffness * deltaTime);
        Vector2 next = current - offset + (offset + drift * deltaTime) * decay;
        velocity = (velocity - drift * (stiffness * deltaTime)) * decay;

        bool overshot = Vector2.Dot(target - current, next - target) > 0;
        if (!overshot)
            return next;
        velocity = Vector2.Zero;
        return target;
    }
}
