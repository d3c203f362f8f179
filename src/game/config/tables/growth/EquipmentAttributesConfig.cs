using GameModule.EquipmentSystem;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>What an item is worth at one quality, and the quality skill that it gains there.</summary>
public sealed class EquipmentAttributesConfig
{
    public int Id { get; set; }
    public int EquipmentId { get; set; }
    public int QualityId { get; set; }
    public EquipmentNumericalFormula NumericalFormula { get; set; } = new();
    public int QualityType { get; set; }
    [LanguageKey] public string Describe { get; set; } = ""; // formatted with the parameters as percentages
    public List<int> SkillGroupIds { get; set; } = [];
    public Dictionary<int, float> Parameters { get; set; } = []; // by AttributeField
    public string Remark { get; set; } = "";
}

public sealed class EquipmentAttributesConfigTable : ConfigTable<int, EquipmentAttributesConfig>;
