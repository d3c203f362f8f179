using Holdout.Config;
using Language;
using UI.Text;

namespace GameModule.EquipmentSystem;

/// <summary>The table rows that describe an item.</summary>
public static class EquipmentRows
{
    public static EquipmentQualityConfigTable Qualities => ConfigManager.GetCSVConfig<EquipmentQualityConfigTable>();

    public static EquipmentBaseConfigTable Bases => ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>();

    /// <summary>One row for each quality that the equipment comes in, in table order.</summary>
    public static IEnumerable<EquipmentAttributesConfig> AttributesOf(int equipmentId) =>
        ConfigManager.GetCSVConfig<EquipmentAttributesConfigTable>().Rows.Values.Where(row => row.EquipmentId == equipmentId);

    /// <summary>In words, the skill that the equipment gains at a tier of quality; empty when it gains none.</summary>
    public static string SkillOf(int equipmentId, int qualityType) =>
        AttributesOf(equipmentId).FirstOrDefault(row => row.QualityType == qualityType && row.Describe.Length > 0) is { } skill
            ? skill.Describe.Localize([.. skill.Parameters.Values.Select(StringUtils.FormatPercentage)])
            : "";

    extension(EquipmentData item)
    {
        public EquipmentQualityConfig Quality => Qualities[item.QualityId];

        public EquipmentBaseConfig Base => Bases[item.EquipmentId];

        public bool IsAtMaxLevel => item.Level >= item.Quality.MaxLevel;

        /// <summary>Its quality merges no further, or has no row above it to rise to.</summary>
        public bool IsBestQuality => item.Quality.CombineType < 0 || item.QualityId + 1 >= Qualities.GetRowCount();

        /// <summary>The price of its next level. An item at its cap may have none.</summary>
        public EquipmentLevelCostConfig NextLevelCost => ConfigManager.GetCSVConfig<EquipmentLevelCostConfigTable>()[item.Level];
    }
}
