/*
 * Shows an item beside what decomposing it yields: the same item at level 1, then the refunded
 * consumables. The amounts come from EquipmentUnit.GetConsumed and only inform the player;
 * confirming sends just the guid to EquipmentManager. Create loads the popup and fills it, and
 * Initialize adds cells without clearing earlier ones, so it is meant to run once per popup.
 */
using GameModule.BagSystem;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>Asks before an item goes back to level 1, and shows what that returns.</summary>
public sealed class EquipmentDecomposeView : PopupLayerContent
{
    private const float ResultScale = 0.8f;

    [Authored] private MButton _closeBtn = null!;
    [Authored] private MButton _breakBtn = null!;
    [Authored] private Transform _originEquipmentRoot = null!;
    [Authored] private Transform _resultContent = null!;

    private string _guid = "";

    public static EquipmentDecomposeView Create(string guid)
    {
        var view = LayerManager.Instance
            .LoadContent<EquipmentDecomposeView>(LayerEnum.Dialog, "ui/equipment/EquipmentDecomposeView");
        view.Initialize(guid);
        return view;
    }

    public void Initialize(string guid)
    {
        _guid = guid;
        if (EquipmentUnit.GetData(guid) is not { } item)
            return;

        var template = CellTemplates.Equipment;
        template.Instantiate<EquipmentCell>(_originEquipmentRoot).Initialize(guid, allowButton: false, showLevel: true);
        // Described by its ids instead of the guid, because the stored item still has its old
        // level.
        AddResult<EquipmentCell>(template)
            .Initialize(item.EquipmentId, item.Type, item.QualityId, level: 1, allowButton: false, showLevel: true);
        foreach (var (id, amount) in EquipmentUnit.GetConsumed(item))
            AddResult<ConsumableCell>(CellTemplates.Material).Initialize(id, amount);
    }

    protected override void OnAwake()
    {
        _closeBtn.AddClick(Close);
        _breakBtn.AddClick(Confirm);
    }

    private T AddResult<T>(Template template) where T : Component
    {
        var cell = template.Instantiate<T>(_resultContent);
        cell.Transform.SetScale(ResultScale);
        return cell;
    }

    private void Confirm()
    {
        // Closes without waiting for the reply; the manager itself opens the reward dialog when
        // the refund arrives.
        EquipmentManager.Instance.DecomposeLevel(_guid);
        Close();
    }
}
