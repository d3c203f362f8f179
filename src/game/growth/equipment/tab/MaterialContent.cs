using GameModule.BagSystem;
using Holdout.Shell;

namespace GameModule.EquipmentSystem;

/// <summary>The upgrade materials that the player owns, in the order of their slots. Hidden while there are none.</summary>
public sealed class MaterialContent : ListContent<ConsumableCell>
{
    protected override Template DefaultTemplate => CellTemplates.Material;

    public override void Initialize()
    {
        BuildCells();
        _subscriber.Subscribe<ConsumableUpdatedEvent>(_ => BuildCells());
    }

    private void BuildCells()
    {
        ClearCells();
        foreach (var id in Enum.GetValues<EquipmentType>().Select(EquipmentManager.Instance.GetUpgradeMaterialId))
        {
            if (BagManager.Instance.GetConsumableNumber(id) > 0)
                CreateCell($"{id}").Initialize(id);
        }

        this.SetActive(_cells.Count > 0);
    }
}
