using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The price of raising an item from level Id to the next.</summary>
public sealed class EquipmentLevelCostConfig
{
    public int Id { get; set; }
    public int Gold { get; set; }
    public int Material { get; set; }
}

public sealed class EquipmentLevelCostConfigTable : ConfigTable<int, EquipmentLevelCostConfig>;
