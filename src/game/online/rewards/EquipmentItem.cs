/*
 * Fills an equipment cell from two config tables: the equipment's row gives name, type and icons,
 * the quality's row gives title, background and frame images. Count, main icon and background are
 * the parts inherited from ConsumeItem.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;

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

    /// <param name="level">Shown when above 0, for an owned item; otherwise the cell is one more item.</param>
    public void InitEquipment(int id, int qualityId, int level = 0)
    {
        // Level 12 reads "Lv.12"; 0 or less reads "x1" and leaves the count's visibility as it
        // was.
        count.Value = level > 0 ? $"Lv.{level}" : "x1";
        if (level > 0)
            count.SetActive(true);

        var equipment = ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>()[id];
        itemName.SetLang(equipment.Name);
        // EquipmentType is used as a zero-based index, so a type without an entry in typeSprites
        // throws.
        typeIcon.Sprite = typeSprites[equipment.EquipmentType];
        mainIcon.SetSprite(equipment.Icon);
        specialIcon.SetSprite(equipment.SpecialIcon);

        var quality = ConfigManager.GetCSVConfig<EquipmentQualityConfigTable>()[qualityId];
        qualityTile.SetLang(quality.Title);
        background?.SetSprite(quality.BgIcon);
        qualityIcon.SetSprite(quality.TypeBgIcon);
        qualityTitleImage.SetSprite(quality.TitleIcon);
    }
}
