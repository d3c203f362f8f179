/*
 * Handles what a player wears and the levels of their items. Worn maps a slot to an item's guid,
 * so a slot holds one item at a time. Upgrade adds each level's price to the item's Paid, and
 * RefundLevels reads that total through PaidFor, so a refund follows what was spent rather than
 * today's prices. Decompose uses it to bring an item back to level 1.
 */
namespace Holdout.Service.Rules;

/// <summary>Wearing items, and buying and refunding their levels.</summary>
internal static class Equipment
{
    public enum UpgradeType
    {
        OneLevel,
        AllAffordable,
    }

    public sealed record ItemRequest(string Id);

    public sealed record UpgradeRequest(string Id, UpgradeType Type);

    public static Item Owned(Player player, string? guid) =>
        player.Inventory.Find(guid ?? "") ?? throw new Refusal(ErrorCode.ParamError, "The player owns no such item.");

    public static bool IsWorn(Player player, Item item) => player.Worn.GetValueOrDefault(item.Slot) == item.Guid;

    public static object WearOrTakeOff(Turn turn, ItemRequest request)
    {
        Item item = Owned(turn.Player, request.Id);
        SortedDictionary<int, string> worn = turn.Player.Worn;
        // Read before the slot changes, since the reply names the item that was there. Sending the
        // id of a worn item takes it off, and the reply's id is then empty.
        string removeId = worn.GetValueOrDefault(item.Slot, "");
        if (removeId == item.Guid)
            worn.Remove(item.Slot);
        else
            worn[item.Slot] = item.Guid;
        return new { id = worn.GetValueOrDefault(item.Slot, ""), removeId, type = item.Slot };
    }

    public static ChangeReply Upgrade(Turn turn, UpgradeRequest request)
    {
        // The body's JSON gives the type as a number, and deserializing accepts numbers that no
        // member has.
        Refusal.Unless(Enum.IsDefined(request.Type), "There is no such upgrade.");
        Item item = Owned(turn.Player, request.Id);
        int maxLevel = turn.Tables.Qualities[item.QualityId].MaxLevel;
        int material = Consumable.MaterialOf(item.Slot);
        Refusal.Unless(item.Level < maxLevel, "The item is at its highest level.");

        int level = item.Level;
        // Worked out at the old level: for an item without a stored price the sum depends on its
        // level, and from here on the total is stored with it.
        Price paid = PaidFor(turn.Tables, item);
        // The first level is charged without asking CanPay. Later ones are tested against what is
        // left after each Spend, so the loop stops at the last affordable level or at maxLevel.
        do
        {
            // The row of the current level prices the step to the next, so going from 3 to 5 uses
            // rows 3 and 4.
            UpgradeRow price = turn.Tables.Upgrades[level++];
            turn.Ledger.Spend(Consumable.Gold, price.Gold);
            turn.Ledger.Spend(material, price.Material);
            paid = new Price(Counts.Add(paid.Gold, price.Gold), Counts.Add(paid.Material, price.Material));
        }
        while (request.Type == UpgradeType.AllAffordable && level < maxLevel && CanPay(turn.Tables.Upgrades[level]));

        turn.Player.Record(Deed.Upgrade, turn.Player.Reach(item, level));
        turn.Ledger.Put(item with { Level = level, Paid = paid });
        return turn.Ledger.Reply();

        bool CanPay(UpgradeRow price) =>
            turn.Player.Count(Consumable.Gold) >= price.Gold && turn.Player.Count(material) >= price.Material;
    }

    public static ChangeReply Decompose(Turn turn, ItemRequest request)
    {
        Item item = Owned(turn.Player, request.Id);
        Refusal.Unless(item.Level > 1, "The item has no levels to give back.");
        RefundLevels(turn, item);
        // Clearing Paid together with the level makes PaidFor give zero, so the same levels are
        // not refunded twice.
        turn.Ledger.Put(item with { Level = 1, Paid = null });
        return turn.Ledger.Reply();
    }

    /// <summary>Gives back what the item's levels cost, at the prices they were bought at.</summary>
    public static void RefundLevels(Turn turn, Item item)
    {
        Price paid = PaidFor(turn.Tables, item);
        turn.Ledger.Grant(Consumable.Gold, paid.Gold);
        turn.Ledger.Grant(Consumable.MaterialOf(item.Slot), paid.Material);
    }

    /// <summary>An item from before the prices were kept cost what its levels cost today; at level 1 that is nothing.</summary>
    public static Price PaidFor(GameTables tables, Item item)
    {
        if (item.Paid is { } paid)
            return paid;
        if (item.Level == 1)
            return new Price(0, 0);
        // The rows below the item's level are the steps it has taken: an item at level 3 took
        // those of levels 1 and 2.
        UpgradeRow[] steps = [.. tables.Upgrades.Where(row => row.Level < item.Level)];
        // Summed as long, so that the running total cannot overflow an int before Counts.Add
        // receives it.
        return new Price(Counts.Add(0, steps.Sum(row => (long)row.Gold)), Counts.Add(0, steps.Sum(row => (long)row.Material)));
    }
}
