/*
 * Holds what is needed to show one consumable, its type, texts and two images, as a row keyed by
 * an int; either image may be null.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A currency (ids below 100) or a material.</summary>
public sealed class ConsumablesBaseConfig
{
    public int Id { get; set; }
    public int ConsumableType { get; set; }
    public string Namedes { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public AssetRef? Icon { get; set; }
    public AssetRef? Background { get; set; }
}

public sealed class ConsumablesBaseConfigTable : ConfigTable<int, ConsumablesBaseConfig>;
