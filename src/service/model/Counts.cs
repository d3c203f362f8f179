namespace Holdout.Service.Model;

internal static class Consumable
{
    public const int Gold = 0;
    public const int Gems = 1;
    public const int Energy = 2;
    public const int Exp = 3;

    public static int MaterialOf(int slot) => 100 + slot;
}

internal static class Counts
{
    /// <summary>Where every count stops, far enough below 2^31 for the client to add to it.</summary>
    public const int Max = 999_999_999;

    public static int Add(int count, long amount) => (int)Math.Clamp(count + amount, 0, Max);

    public static void Increase(this IDictionary<int, int> counts, int key, long amount = 1) =>
        counts[key] = Add(counts.TryGetValue(key, out int count) ? count : 0, amount);
}
