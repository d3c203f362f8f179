/*
 * Keeps what an item has at whatever quality, such as its slot, texts, icons and model, while
 * EquipmentAttributesConfig holds its worth per quality; the icons and the model may be null.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

public sealed class EquipmentBaseConfig
{
    public int Id { get; set; }
    public string NameText { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public AssetRef? Icon { get; set; }
    public AssetRef? SpecialIcon { get; set; } // badge over the icon
    public int EquipmentType { get; set; } // the slot
    public EquipmentSkeletonRef? Model { get; set; }
    public string SkinName { get; set; } = "";
    [LanguageKey] public string Describe { get; set; } = "";
    public int HasAimIk { get; set; }
}

public sealed class EquipmentBaseConfigTable : ConfigTable<int, EquipmentBaseConfig>;
