using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A paid pack. Row 1 carries the daily free gems.</summary>
public sealed class InappConfig
{
    public int Id { get; set; }
    public string Namedes { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? Icon { get; set; }
    public string GoogleProductId { get; set; } = "";
    public string AppleProductId { get; set; } = "";
    public string ProductFunction { get; set; } = ""; // the name of a ShowType
    public int ProductType { get; set; }
    public string ShowOriginalPrice { get; set; } = "";
    public string ShowDiscount { get; set; } = "";
    public float UsDollor { get; set; }
    [RewardString] public string Items { get; set; } = "";
    public int DoubleCount { get; set; } // purchases that grant double
    public List<int> FreeAdCount { get; set; } = []; // the day's free claims: 1 at once, 0 none, else after a video
    public string Description { get; set; } = "";
}

public sealed class InappConfigTable : ConfigTable<int, InappConfig>;
