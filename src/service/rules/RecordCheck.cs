namespace Holdout.Service.Rules;

/// <summary>
/// Whether a player's record holds only what the rules can work with, by the tables in use: counts in range, and rows
/// for everything it owns and has reached. A record that fails is damaged, whatever made it so.
/// </summary>
internal static class RecordCheck
{
    /// <param name="tables">Null to check only what no table decides: counts, levels and what is worn.</param>
    /// <returns>What is out of range or unknown, in words; null for a sound record.</returns>
    public static string? FaultOf(GameTables? tables, Player player)
    {
        foreach ((int id, int count) in player.Consumables)
        {
            if (tables?.Consumables.Has(id) == false || !IsCount(count))
                return $"it holds {count} of consumable {id}, which is unknown or out of range";
        }
        if (player.Items.Values.FirstOrDefault(item => !IsSound(tables, item)) is { } item)
            return $"its item {item.Guid} (equipment {item.EquipmentId}, quality {item.QualityId}, level {item.Level}) is unknown or out of range";
        if (player.Worn.Values.FirstOrDefault(guid => !player.Items.ContainsKey(guid)) is { } lost)
            return $"it wears the item {lost}, which it does not own";
        if (!IsSound(tables, player.User))
            return "a field of the user (level, chapter, talent, count or time) is unknown or out of range";
        return null;
    }

    public static bool IsCount(int count) => count is >= 0 and <= Counts.Max;

    public static bool IsSound(GameTables? tables, UserFields user)
    {
        int[] counts =
        [
            user.BigBase, user.GemFreeCount, user.AdEnergyRecoverCount, user.GemEnergyRecoverCount,
            .. user.DrawCardTimes.Values, .. user.ExchangeMoneyAdCount.Values,
            .. user.PurchaseChapter.Values, .. user.GemDoubleCountUsed.Values,
        ];
        long[] times = [user.MaxChapterTime, user.LastEnergyRecoverTime, user.LastLoginDay, .. user.LastFreeDrawCardTime.Values];
        return user.PlayerLv >= 1
               && user.MaxChapter >= 0
               && (tables is null || IsKnown(tables, user))
               && counts.All(IsCount)
               && times.All(time => time >= 0);
    }

    public static bool IsSound(GameTables? tables, Item item) =>
        item.Guid.Length > 0
        && item.Level >= 1
        && (item.Paid is null || (IsCount(item.Paid.Gold) && IsCount(item.Paid.Material)))
        && (tables is null || IsKnown(tables, item));

    private static bool IsKnown(GameTables tables, UserFields user) =>
        tables.Levels.Has(user.PlayerLv)
        && (user.MaxChapter == 0 || tables.Chapters.Has(user.MaxChapter))
        && user.TalentActive.Keys.All(tables.Talents.Has);

    private static bool IsKnown(GameTables tables, Item item) =>
        tables.Attributes.Any(row => row.EquipmentId == item.EquipmentId && row.QualityId == item.QualityId)
        && tables.Equipment.Has(item.EquipmentId)
        && item.Slot == tables.Equipment[item.EquipmentId].Slot
        && tables.Qualities.Has(item.QualityId)
        && item.Level <= tables.Qualities[item.QualityId].MaxLevel;
}
