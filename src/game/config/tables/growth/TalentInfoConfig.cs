/*
 * Gives the texts and icons for one kind of talent effect; both enum values are kept as plain
 * ints, so a reader has to convert them.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A kind of talent effect.</summary>
public sealed class TalentInfoConfig
{
    public int Id { get; set; }
    public int TalentType { get; set; } // a TalentShowType
    public int TypeId { get; set; } // a TalentAttributeType
    public string Namedes { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? LightIcon { get; set; }
    public AssetRef? Icon { get; set; }
    [LanguageKey] public string Des { get; set; } = "";
}

public sealed class TalentInfoConfigTable : ConfigTable<int, TalentInfoConfig>;
