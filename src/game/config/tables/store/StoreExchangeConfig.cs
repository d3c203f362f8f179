using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>Gold for gems.</summary>
public sealed class StoreExchangeConfig
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public AssetRef? Icon { get; set; }
    public int Gem { get; set; }
    public int Count { get; set; }
    public int Offlinetime { get; set; } // the gold, in units of patrol time
    public List<int> FreeAdCount { get; set; } = []; // as in InappConfig
}

public sealed class StoreExchangeConfigTable : ConfigTable<int, StoreExchangeConfig>;
