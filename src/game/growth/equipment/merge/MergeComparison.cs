using Holdout.Shell;
using Language;

namespace GameModule.EquipmentSystem;

/// <summary>What one step of quality does for an item. The merge screen promises it and the result popup repeats it.</summary>
public sealed class MergeComparison : Component
{
    [Authored] private Text _capText = null!;
    [Authored] private Text _capText1 = null!;
    [Authored] private Text _attrabuteText = null!;
    [Authored] private Text _attrabuteValueText = null!;
    [Authored] private Text _attrabuteValueText1 = null!;
    [Authored] private Text _skillText = null!;
    [Authored] private Image _skillIcon = null!;

    /// <param name="item">Gives the equipment and the level.</param>
    /// <param name="fromQualityId">The quality before the step.</param>
    public void Show(EquipmentData item, int fromQualityId)
    {
        var before = EquipmentRows.Qualities[fromQualityId];
        var after = EquipmentRows.Qualities[fromQualityId + 1];
        _capText.Value = $"{before.MaxLevel}";
        _capText1.Value = $"{after.MaxLevel}";

        var (kind, value) = EquipmentUnit.GetSingleBaseValue(item.EquipmentId, before.Id, item.Level);
        _attrabuteText.SetLang(kind == (int)EquipmentAttributesType.Attack ? "EquipMergePanel_atk" : "EquipMergePanel_hp");
        _attrabuteValueText.Value = $"{value}";
        _attrabuteValueText1.Value = $"{EquipmentUnit.GetSingleBaseValue(item.EquipmentId, after.Id, item.Level).Value}";

        var reachesNewTier = before.QualityType < after.QualityType;
        _skillText.Value = reachesNewTier ? EquipmentRows.SkillOf(item.EquipmentId, after.QualityType) : "";
        _skillIcon.SetSprite(after.SkillIcon);
        _skillText.Transform.Parent!.SetActive(_skillText.Value.Length > 0);
    }
}
