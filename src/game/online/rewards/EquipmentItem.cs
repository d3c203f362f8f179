using Holdout.Engine.Rendering;

namespace GameModule.Reward;

/// <summary>The cell of a piece of equipment.</summary>
public sealed class EquipmentItem : ConsumeItem
{
    [Authored] private Text itemName = null!;
    [Authored] private Text qualityTile = null!;
    [Authored] private Image qualityTitleImage = null!;
    [Authored] private Image qualityIcon = null!;
    [Authored] private Image typeIcon = null!;
    [Authored] private Sprite[] typeSprites = []; // by slot
    [Authored] private Image specialIcon = null!;

    public void InitEquipment(int id, int qualityId)
    {
        count.Value = "x1";

        var equipment = ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>()[id];
        itemName.SetLang(equipment.Name);
        typeIcon.Sprite = typeSprites[equipment.EquipmentType];
        Show(mainIcon, equipment.Icon);
        Show(specialIcon, equipment.SpecialIcon);

        var quality = ConfigManager.GetCSVConfig<EquipmentQualityConfigTable>()[qualityId];
        qualityTile.SetLang(quality.Title);
        Show(background, quality.BgIcon);
        Show(qualityIcon, quality.TypeBgIcon);
        Show(qualityTitleImage, quality.TitleIcon);
    }
}
