namespace GameCore;

public static class Chance
{
    private const int Resolution = 10000;

    /// <summary>True with the given probability. It always draws, so a run's sequence does not depend on the odds.</summary>
    public static bool Roll(float probability) => probability * Resolution > Rng.Range(0, Resolution);
}
