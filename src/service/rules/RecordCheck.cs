using System.Runtime.CompilerServices;

namespace Holdout.Service.Rules;

/// <summary>
/// Whether a player's record holds only what the rules can work with, by the tables in use: counts in range, times that
/// arithmetic can take, and rows for everything it owns and has reached. Every map and list of a record is keyed by rows of
/// a table, so a sound record stays small, whatever the player does; only the items grow, and they are kept apart. A record
/// that fails is damaged, whatever made it so, and the service writes none.
/// </summary>
internal static class RecordCheck
{
    /// <summary>The last second that a date can name; no stored time lies beyond it, so no sum of times overflows.</summary>
    public static readonly long LastTime = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>The longest guid of an item; those that the service makes have at most 40 characters.</summary>
    public const int MaxGuidLength = 64;

    /// <summary>The most characters of a record, many times what the tables let one hold, so that none costs much to read.</summary>
    public const int MaxRecordLength = 64 * 1024;

    private static readonly ConditionalWeakTable<GameTables, HashSet<(int, int)>> Attributes = [];

    /// <param name="tables">Null to check only what no table decides: counts, levels, times and what is worn.</param>
    /// <returns>What is out of range or unknown, in words; null for a sound record.</returns>
    /// <remarks>Items are checked one by one, as they are read and written.</remarks>
    public static string? FaultOf(GameTables? tables, Player player)
    {
        foreach ((int id, int count) in player.Consumables)
        {
            if (tables?.Consumables.Has(id) == false || !IsCount(count))
                return $"it holds {count} of consumable {id}, which is unknown or out of range";
        }
        foreach ((int slot, string guid) in player.Worn)
        {
            if (player.Inventory.Find(guid)?.Slot != slot)
                return $"it wears the item {Shortened(guid)} in slot {slot}, where it owns no such item";
        }
        if (player.ItemsMade is < 0 or >= long.MaxValue || player.Inventory.HighestSerial() > player.ItemsMade)
            return $"it has made {player.ItemsMade} items, fewer than the guids of its items tell";
        if (!IsTime(player.LastSeenAt, LastTime) || !IsTime(player.CreatedAt, player.LastSeenAt))
            return "its first or last request lies before 1970, after the other, or beyond the calendar";
        if (!IsSound(tables, player.User, player.LastSeenAt))
            return "a field of the user (level, chapter, talent, box, count or time) is unknown or out of range";
        if (!IsSound(player.Patrol, player.LastSeenAt))
            return "its patrol began before 1970 or after its last request, or has paid more cycles than seconds";
        if (!HoldsKnownRows(tables, player))
            return "it has a best time, purchase, deed, task, chest or fund row that is unknown or out of range";
        return null;
    }

    public static bool IsCount(int count) => count is >= 0 and <= Counts.Max;

    /// <param name="now">No time of the user may lie beyond it: the service stores no time that it has not seen.</param>
    public static bool IsSound(GameTables? tables, UserFields user, long now)
    {
        int[] counts =
        [
            user.BigBase, user.GemFreeCount, user.AdEnergyRecoverCount, user.GemEnergyRecoverCount, user.Chapter,
            .. user.DrawCardTimes.Values, .. user.ExchangeMoneyAdCount.Values, .. user.TalentActive.Values,
            .. user.PurchaseChapter.Values, .. user.GemDoubleCountUsed.Values,
        ];
        long[] times =
        [
            user.LastEnergyRecoverTime, user.LastAdEnergyRecoverTime, user.LastLoginDay, .. user.LastFreeDrawCardTime.Values,
        ];
        return user.PlayerLv >= 1
               && user.MaxChapter >= 0
               && user.MaxChapterTime is >= 0 and <= Counts.Max
               && (tables is null || IsKnown(tables, user))
               && counts.All(IsCount)
               && times.All(time => IsTime(time, now))
               && IsDistinct(user.ProcessBoxes)
               && IsDistinct(user.PassBoxes);
    }

    /// <summary>A guid as a message may quote it: a long one is cut short.</summary>
    public static string Shortened(string guid) => guid.Length <= MaxGuidLength ? guid : guid[..MaxGuidLength] + "…";

    public static bool IsSound(GameTables? tables, Item item) =>
        item.Guid.Length is > 0 and <= MaxGuidLength
        && item.Level >= 1
        && (item.Paid is null || (IsCount(item.Paid.Gold) && IsCount(item.Paid.Material)))
        && (tables is null || IsKnown(tables, item));

    private static bool IsTime(long time, long latest) => time >= 0 && time <= latest;

    private static bool IsDistinct(List<int> ids) => ids.Distinct().Count() == ids.Count;

    private static bool IsSound(PatrolState patrol, long now) =>
        (patrol.StartedAt is not { } start || IsTime(start, now))
        && IsTime(patrol.CyclesPaid, LastTime)
        && IsCount(patrol.FastByEnergyLeft)
        && IsCount(patrol.FastByVideoLeft);

    private static bool HoldsKnownRows(GameTables? tables, Player player) =>
        player.BestTimes.Values.All(IsCount)
        && player.Purchases.Values.All(IsCount)
        && player.Deeds.All(deed => Enum.IsDefined(deed.Key) && IsCount(deed.Value))
        && player.ClaimedFund.Length == Enum.GetValues<GrowthFund.Grade>().Length
        && player.Roles.All(role => role >= 0)
        && (tables is null
            || (player.BestTimes.Keys.All(tables.Chapters.Has)
                && player.Purchases.Keys.All(tables.Offers.Has)
                && player.ClaimedTasks.All(tables.Tasks.Has)
                && player.ClaimedChests.All(tables.Chests.Has)
                && player.ClaimedFund.All(grade => grade.All(tables.Fund.Has))));

    private static bool IsKnown(GameTables tables, UserFields user) =>
        tables.Levels.Has(user.PlayerLv)
        && (user.MaxChapter == 0 || tables.Chapters.Has(user.MaxChapter))
        && (user.Chapter == 0 || tables.Chapters.Has(user.Chapter))
        && user.TalentActive.Keys.All(tables.Talents.Has)
        && user.ProcessBoxes.All(tables.Boxes.Has)
        && user.PassBoxes.All(tables.Boxes.Has)
        && user.PurchaseChapter.Keys.All(chapter => tables.ChapterPacks.Any(pack => pack.ChapterId == chapter))
        && user.GemDoubleCountUsed.Keys.All(tables.Offers.Has)
        && user.ExchangeMoneyAdCount.Keys.All(tables.Exchanges.Has)
        && user.DrawCardTimes.Keys.All(tables.Draws.Has)
        && user.LastFreeDrawCardTime.Keys.All(tables.Draws.Has);

    private static bool IsKnown(GameTables tables, Item item) =>
        Attributes.GetValue(tables, Described).Contains((item.EquipmentId, item.QualityId))
        && tables.Equipment.Has(item.EquipmentId)
        && item.Slot == tables.Equipment[item.EquipmentId].Slot
        && tables.Qualities.Has(item.QualityId)
        && item.Level <= tables.Qualities[item.QualityId].MaxLevel;

    private static HashSet<(int, int)> Described(GameTables tables) =>
        [.. tables.Attributes.Select(row => (row.EquipmentId, row.QualityId))];
}
