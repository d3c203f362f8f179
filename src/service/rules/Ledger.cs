/*
 * Applies grants, spending and item changes to the player at once, while the private collections
 * note which ids were touched. Reply reads the current state from the player and builds the update
 * block, so it belongs after the last change. Consumable counts move through Change, which keeps
 * the player and _changedCounts in step.
 */
namespace Holdout.Service.Rules;

/// <summary>Changes what a player owns, and remembers each change for the reply's update block.</summary>
internal sealed class Ledger(Player player, GameTables tables)
{
    private readonly SortedSet<int> _changedCounts = [];
    private readonly Dictionary<string, Item> _changedItems = [];
    /// <summary>
    /// Keeps the order of the first Put. A guid that is put, consumed and put again stands here
    /// twice, hence the Distinct in Reply.
    /// </summary>
    private readonly List<string> _changeOrder = [];
    private readonly List<string> _consumedItems = [];
    private readonly List<int> _newRoles = [];

    public void Grant(int consumable, long count)
    {
        if (count <= 0)
            return;

        Change(consumable, count);
        if (consumable == Consumable.Exp)
            RaiseLevel();
    }

    public void Grant(IEnumerable<KeyValuePair<int, int>> counts)
    {
        foreach ((int consumable, int count) in counts)
            Grant(consumable, count);
    }

    public void Grant(IEnumerable<Reward> rewards)
    {
        foreach (Reward reward in rewards)
        {
            switch (reward.Kind)
            {
                case RewardKind.Consumable:
                    Grant(reward.Id, reward.Count);
                    break;
                case RewardKind.Equipment:
                    AttributesRow row = tables.Attributes[reward.Id];
                    GrantItem(row.EquipmentId, row.QualityId);
                    break;
                // For a role already owned, Add returns false, no case matches and the reward has
                // no effect.
                case RewardKind.Role when player.Roles.Add(reward.Id):
                    _newRoles.Add(reward.Id);
                    break;
            }
        }
    }

    /// <summary>
    /// The serial rises before the guid is made, so RecordCheck finds no guid above ItemsMade.
    /// </summary>
    public void GrantItem(int equipmentId, int quality) =>
        Put(new Item(ItemGuid.Make(player.Id, ++player.ItemsMade), equipmentId, quality, Level: 1, tables.Equipment[equipmentId].Slot));

    public void Spend(int consumable, int count)
    {
        Refusal.Unless(player.Count(consumable) >= count, $"Not enough of consumable {consumable}.", consumable switch
        {
            Consumable.Gold => ErrorCode.GoldNotEnough,
            Consumable.Gems => ErrorCode.GemsNotEnough,
            _ => ErrorCode.ParamError,
        });
        if (count > 0)
            Change(consumable, -count);
    }

    /// <summary>Adds an item, or replaces the one with its guid.</summary>
    public void Put(Item item)
    {
        player.Inventory.Put(item);
        if (!_changedItems.ContainsKey(item.Guid))
            _changeOrder.Add(item.Guid);
        _changedItems[item.Guid] = item;
    }

    public void Consume(Item item)
    {
        // The slot is cleared too, since RecordCheck rejects a record that wears an item it does
        // not own.
        if (Equipment.IsWorn(player, item))
            player.Worn.Remove(item.Slot);
        player.Inventory.Remove(item.Guid);
        _changedItems.Remove(item.Guid);
        _consumedItems.Add(item.Guid);
    }

    public ChangeReply Reply(UserChanges? user = null, object? expand = null)
    {
        user ??= new UserChanges();
        if (_changedCounts.Contains(Consumable.Exp))
            user = user with { PlayerLv = player.User.PlayerLv };
        if (_changedCounts.Contains(Consumable.Energy))
            user = user with { LastEnergyRecoverTime = player.User.LastEnergyRecoverTime };

        // These are totals after all changes, not differences.
        ConsumableCount[] counts = [.. _changedCounts.Select(id => new ConsumableCount(id, player.Count(id)))];
        // Consumed items have left _changedItems but not _changeOrder, so the filter keeps them
        // from being looked up here.
        Item[] items = [.. _changeOrder.Distinct().Where(_changedItems.ContainsKey).Select(guid => _changedItems[guid])];
        var block = new UpdateBlock(counts, items, [.. _consumedItems], [.. _newRoles]);
        return new ChangeReply(block, user, expand);
    }

    private void Change(int consumable, long amount)
    {
        player.Consumables.Increase(consumable, amount);
        _changedCounts.Add(consumable);
    }

    /// <summary>
    /// A level's row holds the Exp needed to leave it. With 100 for level 1 and 150 for level 2,
    /// 270 Exp lifts a level 1 player to level 3 with 20 over. At the last level Exp just piles up.
    /// </summary>
    private void RaiseLevel()
    {
        UserFields user = player.User;
        while (tables.Levels.Has(user.PlayerLv + 1) && player.Count(Consumable.Exp) >= tables.Levels[user.PlayerLv].Exp)
        {
            // Level and Exp are settled before the award is granted, because an award of Exp
            // enters this method again.
            LevelRow left = tables.Levels[user.PlayerLv++];
            Change(Consumable.Exp, -left.Exp);
            Grant(left.Award);
        }
    }
}
