/*
 * Tracks two sides of a run's loot: the allowance that may still drop, read from the chapter
 * table, and the totals already collected. InitializeChapterLoots starts a run by emptying the
 * totals and refilling the allowance for one chapter. Drop lowers only the allowance and
 * CollectConsumables raises only the totals, so neither changes the other's data.
 */
using Holdout.Config;

namespace GameCore.LootSystem;

/// <summary>What may still drop in this run, and what the hero has picked up.</summary>
public sealed class LootManager : Singleton<LootManager>, IEventSender
{
    public ChapterLootData ChapterLootData { get; } = new();

    public Spoils Spoils { get; } = new();

    public EventDispatcher Dispatcher => GameManager.Instance.Dispatcher;

    public void InitializeChapterLoots(int chapterId)
    {
        Reset();
        ChapterLootData.Initializate(chapterId);
    }

    /// <summary>
    /// Clears the totals only; the allowance is replaced by Initializate.
    /// </summary>
    public void Reset() => Spoils.ClearAll();

    public bool CheckNumber(int id) => ChapterLootData.Find(id) is not null;

    public int Drop(int id, int number) => ChapterLootData.Drop(id, number);

    public void CollectConsumables(int id, int amount)
    {
        Spoils.AddLoots(id, amount);
        // The lookup cannot miss, because AddLoots has just written this id.
        this.DispatchEvent(Witness<CollectedConsumablesEvent>._, id, Spoils.consumables[id]);
    }

    public sealed class CollectedConsumablesEvent : EventBase<int, int>
    {
        public int Id => Field1;

        /// <summary>The run's new total of that consumable.</summary>
        public int CurrentNumber => Field2;
    }
}

public sealed class LootObject(int id, int amount)
{
    public readonly int id = id;
    public int amount = amount;
}

public sealed class ChapterLootData
{
    public List<LootObject> Loots { get; } = [];

    public void Initializate(int chapterId)
    {
        var rows = ConfigManager.GetCSVConfig<ChapterLootConfigTable>().Rows.Values;
        Loots.Clear();
        Loots.AddRange(rows.Where(row => row.ChapterId == chapterId).Select(row => new LootObject(row.LootId, row.MaxNumber)));
    }

    public LootObject? Find(int id)
    {
        // Should a chapter list an id twice, the first entry is found until it is used up and
        // removed.
        foreach (var loot in Loots)
        {
            if (loot.id == id)
                return loot;
        }

        return null;
    }

    /// <returns>As much of the number as the allowance still covers.</returns>
    public int Drop(int id, int number)
    {
        if (Find(id) is not { } loot)
            return 0;
        // With 3 left, a request for 5 grants 3 and removes the entry, so CheckNumber turns false;
        // a request for 2 leaves 1.
        var granted = Math.Min(number, loot.amount);
        loot.amount -= granted;
        if (loot.amount == 0)
            Loots.Remove(loot);
        return granted;
    }
}

public sealed class Spoils
{
    /// <summary>Consumable id to amount.</summary>
    public readonly Dictionary<int, int> consumables = [];

    public void AddLoots(int id, int amount) => consumables[id] = consumables.GetValueOrDefault(id) + amount;

    public void ClearAll() => consumables.Clear();
}
