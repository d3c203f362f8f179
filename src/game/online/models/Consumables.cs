/*
 * Stores how many of each consumable the player has; the default is an empty map, so an id may
 * have no entry.
 */
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseConsumables : PlayerModel
{
    [ServiceOwned] protected Dictionary<int, int> contents = []; // counts by id

    protected BaseConsumables() => Contents = Bind(nameof(contents), () => contents);

    public DBDictionary<int, int> Contents { get; }

    protected override void SetDefaults() => contents = [];
}

public sealed class Consumables : BaseConsumables;
