using System.Text.Json.Serialization;

namespace Holdout.Service.Model;

/// <summary>Everything the service knows of one player. It is stored as JSON, apart from its items; times are Unix seconds.</summary>
internal sealed class Player
{
    public required long Id { get; init; }
    public required long CreatedAt { get; init; }

    /// <summary>The latest time the player was served at. For them, time never runs back from it.</summary>
    public long LastSeenAt { get; set; }

    public UserFields User { get; set; } = new();
    public SortedDictionary<int, int> Consumables { get; set; } = [];

    /// <summary>Given by the store that reads or makes the record.</summary>
    [JsonIgnore]
    public IInventory Inventory { get; set; } = null!;

    /// <summary>A slot to the guid of the item worn in it. All roles share one set.</summary>
    public SortedDictionary<int, string> Worn { get; set; } = [];

    public SortedSet<int> Roles { get; init; } = [0];

    /// <summary>The number of items ever made for this player; it keeps their guids apart.</summary>
    public long ItemsMade { get; set; }

    /// <summary>A chapter to the most seconds survived in it.</summary>
    public SortedDictionary<int, int> BestTimes { get; init; } = [];

    /// <summary>A paid offer to the number of times it was bought.</summary>
    public SortedDictionary<int, int> Purchases { get; init; } = [];

    public SortedDictionary<Deed, int> Deeds { get; init; } = [];
    public SortedSet<int> ClaimedTasks { get; init; } = [];
    public SortedSet<int> ClaimedChests { get; init; } = [];

    /// <summary>The claimed fund rows of each grade: free, small, full.</summary>
    public SortedSet<int>[] ClaimedFund { get; init; } = [[], [], []];

    public PatrolState Patrol { get; init; } = new();

    /// <summary>Members that the service does not keep, such as the items of a record that an older version wrote.</summary>
    [JsonExtensionData]
    public Dictionary<string, System.Text.Json.JsonElement>? Unknown { get; set; }

    public int Count(int consumable) => Consumables.GetValueOrDefault(consumable);

    public void Record(Deed deed, int times = 1) => Deeds[deed] = Counts.Add(Deeds.GetValueOrDefault(deed), times);

    /// <summary>
    /// Notes that an item rose from its level to a new one, and gives the levels it had never had. Decomposing refunds every
    /// level, so only a level the item never had before counts as an upgrade.
    /// </summary>
    public int Reach(Item item, int level)
    {
        int reached = Inventory.LevelReached(item);
        Inventory.Reach(item, level);
        return Math.Max(0, level - reached);
    }
}

internal sealed class PatrolState
{
    /// <summary>When the unclaimed stretch began; null until the first chapter is cleared.</summary>
    public long? StartedAt { get; set; }

    /// <summary>Cycles paid so far. Rare finds count from here, so claiming often loses none.</summary>
    public long CyclesPaid { get; set; }

    public int FastByEnergyLeft { get; set; }
    public int FastByVideoLeft { get; set; }
}

/// <summary>What a seven-day task can ask for; the names are the values of its TaskType column.</summary>
internal enum Deed
{
    Login,
    Run,
    Kill,
    Chapter,
    Upgrade,
    Merge,
    Draw,
    Talent,
    Patrol,
}
