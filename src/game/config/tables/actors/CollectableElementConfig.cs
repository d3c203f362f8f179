using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A pick-up: 0 to 2 currency, 3 bomb, 4 magnet, 5 health, 6 skill box, 7 equipment reel, 8 equipment.</summary>
public sealed class CollectableElementConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public AssetRef? Icon { get; set; }
    public AssetRef? Particle { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }
    public float Value { get; set; } // an amount, or a factor on the collector's attack or health
    public int ConsumableId { get; set; } // negative for none
}

public sealed class CollectableElementConfigTable : ConfigTable<int, CollectableElementConfig>;
