using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Reward;

/// <summary>The common reward popup: currencies and equipment, then the materials in a section of their own.</summary>
public class RewardDialog : RewardLayerBase
{
    [Authored] private int _materialColumn = 4;
    [Authored] private int _materialSpacing;
    [Authored] private int _materialHeight;
    [Authored] private int _consumeToMaterialInterval;

    public static RewardDialog? Create() =>
        LayerManager.Instance.LoadContent(LayerEnum.Popup, "ui/reward/RewardDialog") as RewardDialog;

    public override void Initialize(IReadOnlyList<RewardItem> items)
    {
        SetCloseButtonActive(false);
        AddCells(RewardType.Coin);
        AddCells(RewardType.Equipment);
        if (items.All(item => item.Type != RewardType.Materials))
            return;

        // A few rewards stay together in one row: a section of their own would leave a material alone below the rest.
        if (items.Count(item => item.Type is RewardType.Coin or RewardType.Equipment or RewardType.Materials) <= _commonLayout.Column)
        {
            AddCells(RewardType.Materials);
            return;
        }

        _commonLayout.Column = _materialColumn;
        _commonLayout.Spacing = _materialSpacing;
        _commonLayout.AddEmptyLayout(_consumeToMaterialInterval);
        _commonLayout.AddLayout(_materialHeight, Alignment.Center);
        AddCells(RewardType.Materials);

        void AddCells(RewardType type)
        {
            foreach (var item in items.Where(item => item.Type == type))
                AddCell(item, _commonLayout);
        }
    }
}
