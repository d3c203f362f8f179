namespace Holdout.Service.Model;

/// <summary>
/// A player's items, kept apart from the rest of the record: a request reads and writes only the items that it touches, so
/// its cost follows what it changes, not what the player owns.
/// </summary>
internal interface IInventory
{
    /// <returns>Null when the player owns no item of that guid.</returns>
    Item? Find(string guid);

    /// <summary>Every item, in the order in which they came; a changed item keeps its place.</summary>
    IReadOnlyList<Item> All();

    /// <summary>Adds an item, or replaces the one with its guid.</summary>
    void Put(Item item);

    void Remove(string guid);

    /// <summary>The highest level that the item has had, its own included.</summary>
    int LevelReached(Item item);

    /// <summary>Notes that an owned item has had a level.</summary>
    void Reach(Item item, int level);

    /// <summary>The highest number of the guids that the service made for the player; 0 without any.</summary>
    long HighestSerial();
}

/// <summary>The guids that the service makes: the player's id, a dash, and the count of items made until then.</summary>
internal static class ItemGuid
{
    public static string Make(long player, long serial) => $"{player}-{serial}";

    /// <returns>The serial of a guid of the form <see cref="Make"/> gives, else null.</returns>
    public static long? SerialOf(long player, string guid)
    {
        string prefix = $"{player}-";
        if (!guid.StartsWith(prefix, StringComparison.Ordinal))
            return null;
        ReadOnlySpan<char> digits = guid.AsSpan(prefix.Length);
        return digits is [>= '1' and <= '9', ..]
               && long.TryParse(digits, System.Globalization.NumberStyles.None, null, out long serial)
               && serial.ToString().AsSpan().SequenceEqual(digits)
            ? serial
            : null;
    }
}
