/*
 * Lists what a merge-all produced and stages a show of random equipment before it. Initialize
 * first fills the result list and, while doing so, finds the best quality among the items. That
 * quality then caps the random cells and picks the animator state, so the list has to be walked
 * before the rest.
 */
using Holdout.Config;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>The results of merging everything at once. The items that whirl in its animation are only for show.</summary>
public sealed class EquipmentMergeAllSuccessView : EquipmentMergeResultView
{
    private const float AnimationSeconds = 2;
    private const int RareTier = 2;
    private const int EpicTier = 3;

    [Authored] private Transform _resultContent = null!;
    [Authored] private EquipmentCell[] _animationCells = [];
    [Authored] private Template? _cellTemplate;

    /// <param name="guids">The items that came of it.</param>
    /// <param name="refund">Amounts by consumable id.</param>
    public static void Create(IEnumerable<string> guids, IReadOnlyDictionary<int, int> refund) =>
        LayerManager.Instance
            .LoadContent<EquipmentMergeAllSuccessView>(LayerEnum.Dialog, "ui/equipment/EquipmentMergeAllSuccessView")
            .Initialize(guids, refund);

    /// <summary>
    /// Matches exact tiers: 3 gives purple, 2 blue, and whatever else, lower or higher, green.
    /// </summary>
    private static string StateFor(EquipmentQualityConfig quality) => quality.QualityType switch
    {
        EpicTier => "purple",
        RareTier => "blue",
        _ => "green",
    };

    private void Initialize(IEnumerable<string> guids, IReadOnlyDictionary<int, int> refund)
    {
        var top = 0;
        _cellTemplate ??= CellTemplates.ListEquipment;
        // A guid without data yields null, which OfType drops, so it gets no cell and does not
        // count towards the best quality.
        foreach (var item in guids.Select(EquipmentUnit.GetData).OfType<EquipmentData>())
        {
            _cellTemplate.Instantiate<EquipmentCell>(_resultContent).Initialize(item.Guid, allowButton: false, showLevel: false);
            top = Math.Max(top, item.QualityId);
        }

        var rows = EquipmentRows.Bases.Rows.Values.ToList();
        foreach (var cell in _animationCells)
        {
            var row = rows[Rng.Range(0, rows.Count)];
            // The upper bound is left out of the draw, hence the + 1: with a best quality of 2,
            // the cells show 0, 1 or 2.
            cell.Initialize(row.Id, row.EquipmentType, Rng.Range(0, top + 1), level: 1, allowButton: false, showLevel: true);
        }

        Play(StateFor(EquipmentRows.Qualities[top]), AnimationSeconds, refund);
    }
}
