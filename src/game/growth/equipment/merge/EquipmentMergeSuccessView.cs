/*
 * Presents one merge: the new item with its name and quality, the step it gained, and the items
 * that went in. The new item is looked up by guid, while the consumed ones are drawn from records
 * the caller took beforehand. Once the cells are filled, the inherited Play runs the animation and
 * then reveals the result.
 */
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>The result of a single merge.</summary>
public sealed class EquipmentMergeSuccessView : EquipmentMergeResultView
{
    private const float AnimationSeconds = 2.5f;

    [Authored] private EquipmentCell _resultEquipment = null!;
    [Authored] private Text _nameText = null!;
    [Authored] private Image _qualityRoot = null!;
    [Authored] private Text _qualityText = null!;
    [Authored] private MergeComparison _comparison = null!;
    [Authored] private EquipmentCell[] _comsumedCells = [];

    /// <param name="guid">The item that came of it.</param>
    /// <param name="merged">The items that went into it.</param>
    /// <param name="refund">Amounts by consumable id.</param>
    public static void Create(string guid, IReadOnlyList<EquipmentData> merged, IReadOnlyDictionary<int, int> refund) =>
        LayerManager.Instance
            .LoadContent<EquipmentMergeSuccessView>(LayerEnum.Dialog, "ui/equipment/EquipmentMergeSuccessView")
            .Initialize(guid, merged, refund);

    private void Initialize(string guid, IReadOnlyList<EquipmentData> merged, IReadOnlyDictionary<int, int> refund)
    {
        _resultEquipment.Initialize(guid, allowButton: false, showLevel: true);
        var item = _resultEquipment.Item;
        _nameText.SetLang(item.Base.Name);
        _qualityRoot.SetSprite(item.Quality.TitleIcon);
        _qualityText.SetLang(item.Quality.Title);
        // Show compares the given quality with the next, so a result of quality 3 passes 2.
        // Quality 0 has none below it to start from.
        if (item.QualityId > 0)
            _comparison.Show(item, item.QualityId - 1);

        // Zip stops at the shorter side, so with two records a third cell is left untouched.
        foreach (var (cell, record) in _comsumedCells.Zip(merged))
            cell.Preview(record);
        // The count includes the main item: a main with two partners makes 3 and plays the first
        // state, a main with one partner plays the second.
        Play(merged.Count > 2 ? "Merge_ani" : "Merge_ani-2", AnimationSeconds, refund);
    }
}
