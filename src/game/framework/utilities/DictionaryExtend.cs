/*
 * Adds lookups with a fallback, checks for null or empty, merging and a reverse search to
 * dictionaries. Get only reports a missing key, while GetOrCreate fills the gap and stores the new
 * value. The Merge methods differ in what they change: one writes into the dictionary it is called
 * on, the other collects into a new one.
 */
namespace Holdout.Framework;

public static class DictionaryExtend
{
    /// <summary>Warns and answers with the default when the key is missing.</summary>
    public static TValue? Get<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> self, TKey key)
    {
        // A miss leaves the default in value. A key stored with null counts as found, so it gives
        // no warning.
        if (!self.TryGetValue(key, out TValue? value))
            MDebug.LogWarning($"Can't get data by key:{key}");
        return value;
    }

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key) where TValue : new() =>
        self.GetOrCreate(key, static () => new TValue());

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, Func<TValue> creator)
    {
        // The creator runs only on a miss. It must not add the same key itself, because Add throws
        // on a duplicate; if it throws, nothing is stored.
        if (!self.TryGetValue(key, out TValue? value))
            self.Add(key, value = creator());
        return value;
    }

    public static bool IsNull<TKey, TValue>([NotNullWhen(false)] this IReadOnlyDictionary<TKey, TValue>? it) =>
        it is not { Count: > 0 };

    public static bool IsNotNull<TKey, TValue>([NotNullWhen(true)] this IReadOnlyDictionary<TKey, TValue>? it) =>
        it is { Count: > 0 };

    /// <summary>Copies the others into <paramref name="dictionary"/>; the last value of a key wins.</summary>
    public static Dictionary<TKey, TValue> Merge<TKey, TValue>(
        this Dictionary<TKey, TValue> dictionary, params IEnumerable<IReadOnlyDictionary<TKey, TValue>> dictionaries)
        where TKey : notnull
    {
        // Overwrites through the indexer, since Add would throw on a key that both sides hold.
        foreach ((TKey key, TValue value) in dictionaries.SelectMany(other => other))
            dictionary[key] = value;
        return dictionary;
    }

    public static Dictionary<TKey, TValue> Merge<TKey, TValue>(this IEnumerable<IReadOnlyDictionary<TKey, TValue>> dictionaries)
        where TKey : notnull =>
        new Dictionary<TKey, TValue>().Merge(dictionaries);

    /// <summary>The first key whose value is that very object.</summary>
    public static TKey? FindKey<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> self, TValue value) where TValue : class =>
        self.FirstOrDefault(pair => ReferenceEquals(pair.Value, value)).Key;
}
