/*
 * Sorts the items of a draw into two grids, materials apart from everything else; DrawCardDialog
 * calls Initialize to fill them and then the inherited Play.
 */
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Reward;

/// <summary>Everything that a draw of several cards gave.</summary>
public sealed class DrawCardResultDialog : RewardLayerBase
{
    [Authored] private RewardGridLayout _materialLayout = null!;
    [Authored] private SceneObject _objMaterial = null!;

    public static DrawCardResultDialog Create() =>
        LayerManager.Instance.LoadContent<DrawCardResultDialog>(LayerEnum.Dialog, "ui/reward/DrawCardResultDialog");

    public override void Initialize(IReadOnlyList<RewardItem> items)
    {
        SetCloseButtonActive(false);
        foreach (var item in items)
            AddCell(item, item.Type == RewardType.Materials ? _materialLayout : _commonLayout);
        // Without materials, or with no items at all, their section is hidden.
        _objMaterial.SetActive(items.Any(item => item.Type == RewardType.Materials));
    }
}
