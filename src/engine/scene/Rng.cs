namespace Holdout.Engine;

/// <summary>The one random source of game logic, seeded by the host so that a run can be replayed.</summary>
public static class Rng
{
    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => Source.NextSingle();

    public static Vector2 Direction => Maths.Direction(Range(0f, 360f));

    public static Vector2 InsideUnitCircle => Direction * MathF.Sqrt(Value);

    private static Random Source => Runtime.Current.Random;

    /// <summary>Includes <paramref name="min"/> and excludes <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A seed for a generator of the caller's own.</summary>
    public static int NextSeed() => Source.Next();
}
