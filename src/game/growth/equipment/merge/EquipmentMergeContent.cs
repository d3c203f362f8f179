using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Shell;
using Tembrel.CSVConfig;
using UI.Button;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>The merge screen's list: every item that is not in a merge slot, with those that can be chosen in front.</summary>
public sealed class EquipmentMergeContent : EquipmentContent
{
    /// <summary>Finer items are too dear to be merged without a look.</summary>
    [RowOf<EquipmentQualityConfigTable>] public const int MaxMergeAllQualityId = 2;

    [Authored] private MButton _mergeButtonLock = null!;

    private Action<string>? _onClickCell;
    private Action? _onClickMerge;

    protected override Template DefaultTemplate => CellTemplates.MergeEquipment;

    private IEnumerable<EquipmentMergeCell> MergeCells => _cells.Cast<EquipmentMergeCell>();

    public void Initialize(Action<string> onClickCell, Action onClickMerge)
    {
        _onClickCell = onClickCell;
        _onClickMerge = onClickMerge;
        Initialize();
        _mergeButtonLock.AddClick(() => EquipmentManager.Refuse(ConfigManager.GetCSVConfig<TipsConst>().CantOneBtnMerge));
    }

    /// <summary>Locks every item but the partners of the main item. Null, for no main item, locks none.</summary>
    public void Offer(IReadOnlySet<string>? partners)
    {
        foreach (var cell in MergeCells)
            cell.SetLock(partners?.Contains(cell.Guid) == false);
        SortCells(haveLock: partners is not null);
    }

    /// <summary>Covers the merge-all button.</summary>
    public void SetMergeLock(bool locking) => _mergeButtonLock.SetActive(locking);

    /// <param name="haveLock">A main item is chosen, so the unlocked cells come first; else the mergeable ones do.</param>
    public void SortCells(bool haveLock)
    {
        SortCells();
        var partners = new EquipmentUnit.MergePartners();
        foreach (var cell in _cells)
            cell.SetRedDot(!haveLock && partners.CanMerge(cell.Item), RedDotType.Tip);

        // Each of these in turn went to the front, so the last of them stands first.
        var mergeable = MergeCells.Where(cell => cell.RedDot is not null).ToList();
        var front = haveLock ? MergeCells.Where(cell => !cell.Locked).Reverse() : mergeable;
        CellContent.PutChildrenFirst(front.Select(cell => cell.Transform));
        SetMergeLock(!mergeable.Exists(cell => cell.Item.QualityId <= MaxMergeAllQualityId));
    }

    protected override void InitializeCells()
    {
        foreach (var guid in DB.Equipments.Contents.AsDict.Keys)
            AddCell(guid);
    }

    protected override void Fill(EquipmentCell cell, string guid) =>
        ((EquipmentMergeCell)cell).Initialize(guid, allowButton: true, showLevel: true, showEquippingTag: true, _onClickCell);

    protected override void OnMergeClicked() => _onClickMerge?.Invoke();

    protected override void UpdateList(EquipmentMergedEvent e)
    {
        DestroyCells(e.ConsumeKeys);

        // The main item has had no cell since it went into its slot.
        foreach (var guid in e.Guids)
        {
            if (!Refill(guid))
                AddCell(guid);
        }

        SortCells();
    }

    // Nothing is worn or upgraded while the merge screen is up.
    protected override void UpdateList(PutOnOrDownEquipmentEvent e)
    {
    }

    protected override void UpdateList(EquipmentUpdatedLevelEvent e)
    {
    }
}
