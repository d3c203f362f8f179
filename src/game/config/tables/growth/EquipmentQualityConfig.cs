using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A quality. Ids run from 0 without gaps, and a merge gives the next one.</summary>
public sealed class EquipmentQualityConfig
{
    public int Id { get; set; }
    public int QualityType { get; set; } // the tier, which several qualities may share
    [LanguageKey] public string Title { get; set; } = "";
    public AssetRef? TitleIcon { get; set; }
    public AssetRef? BgIcon { get; set; }
    public AssetRef? TypeBgIcon { get; set; }
    public AssetRef? SkillIcon { get; set; }
    public AssetRef? SkillLockIcon { get; set; }
    public int QualityLevel { get; set; } // step within the tier
    public AssetRef? QualityLevelBgIcon { get; set; }
    public AssetRef? MythBackground { get; set; }
    public int CombineType { get; set; } // partners: 0 of the same slot, above 0 the same item, negative none
    public int CombineQualityId { get; set; }
    public int CombineConsumableNumber { get; set; } // partners per merge
    public int MaxLevel { get; set; }
}

public sealed class EquipmentQualityConfigTable : ConfigTable<int, EquipmentQualityConfig>;
