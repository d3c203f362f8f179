/*
 * Holds miracle types by Id, each with its texts, icon, offer weight and skill groups.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class MiracleTypeConfig
{
    public int Id { get; set; }
    public string Namedes { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? Icon { get; set; }
    /// <summary>
    /// ParseRow skips an empty number cell, which leaves the weight 0.
    /// </summary>
    public int RandomFactor { get; set; } // weight among the offers
    [LanguageKey] public string Introduce { get; set; } = "";
    public List<int> SkillGroups { get; set; } = [];
}

public sealed class MiracleTypeConfigTable : ConfigTable<int, MiracleTypeConfig>;
