using Tembrel.UI.Layer;

namespace GameModule.EquipmentSystem;

/// <summary>The equipment tab: the hero with what it wears, the spare items, and the upgrade materials.</summary>
public sealed class EquipmentPanel : LayerContent
{
    [Authored] private RoleContent _roleContent = null!;
    [Authored] private EquipmentContent _equipmentContent = null!;
    [Authored] private MaterialContent _materialContent = null!;

    protected override void OnStart()
    {
        _roleContent.Initialize();
        _equipmentContent.Initialize();
        _materialContent.Initialize();
        ((RectTransform)Transform).RebuildLayout();
    }
}
