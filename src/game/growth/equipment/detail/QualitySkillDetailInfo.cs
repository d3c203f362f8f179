using Holdout.Shell;

namespace GameModule.EquipmentSystem;

/// <summary>One quality skill of an item: bright when the item's quality has reached it, grey until then.</summary>
public sealed class QualitySkillDetailInfo : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private Text _massage = null!;

    /// <param name="equipmentId">The item's equipment.</param>
    /// <param name="qualityId">The item's quality.</param>
    /// <param name="infoQualityType">The tier that grants the skill.</param>
    public void Initialize(int equipmentId, int qualityId, int infoQualityType)
    {
        var locked = EquipmentRows.Qualities[qualityId].QualityType < infoQualityType;
        var tier = EquipmentRows.Qualities.Rows.Values.First(row => row.QualityType == infoQualityType);
        var skill = EquipmentRows.SkillOf(equipmentId, infoQualityType);
        _icon.SetSprite(locked ? tier.SkillLockIcon : tier.SkillIcon);
        _massage.Value = $"<color={(locked ? "#888888" : "#FFFFFF")}>{skill}</color>";
    }
}
