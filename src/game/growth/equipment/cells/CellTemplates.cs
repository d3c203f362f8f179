/*
 * Looks up the cell templates by asset path, so that the screens need not know where each one
 * lies. A property asks the asset manager anew at each access.
 */
using Tembrel.AssetBundles;

namespace GameModule.EquipmentSystem;

/// <summary>The small templates that the equipment screens fill themselves with.</summary>
public static class CellTemplates
{
    public static Template Equipment => Load("ui/equipment/EquipmentCell");

    public static Template ListEquipment => Load("ui/equipment/EquipmentCell_List");

    public static Template MergeEquipment => Load("ui/equipment/EquipmentCell_Merge");

    public static Template QualitySkill => Load("ui/equipment/QualitySkillDetailInfo");

    public static Template Material => Load("ui/bag/MaterialCell");

    /// <summary>
    /// Fails here, with the path in the message, instead of handing a null to the caller that
    /// instantiates it.
    /// </summary>
    private static Template Load(string path) =>
        AssetBundleManager.Instance.LoadAsset<Template>(path) ?? throw new InvalidOperationException($"'{path}' is missing.");
}
