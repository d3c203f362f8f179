using GameModule.CommonUI;
using Language;
using UI.Button;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>The items that are not worn, in one of three orders.</summary>
public class EquipmentContent : ListContent<EquipmentCell>
{
    // What the first, second and third criterion of an order weigh; the equipment id comes last and weighs 1.
    private const int First = 100_000;
    private const int Second = 10_000;
    private const int Third = 100;

    [Authored] private MButton _sortBtn = null!;
    [Authored] private Text _sortTxt = null!;
    [Authored] private MButton _mergeBtn = null!;
    [Authored] private string[] _sortKeys = []; // by SortType
    [Authored] private SceneObject _emptyNote = null!;

    private SortType _currentSortType;

    public enum SortType
    {
        Quality,
        Level,
        Part,
    }

    protected override Template DefaultTemplate => CellTemplates.ListEquipment;

    /// <summary>Lower comes first. Being a sum, it lets a large difference in a light term outweigh a heavier one.</summary>
    public static int Rank(EquipmentData item, SortType order) => order switch
    {
        SortType.Quality => -First * item.QualityId + Second * item.Type - Third * item.Level,
        SortType.Level => -First * item.Level - Second * item.QualityId + Third * item.Type,
        _ => First * item.Type - Second * item.QualityId - Third * item.Level,
    } - item.EquipmentId;

    public override void Initialize()
    {
        InitializeCells();
        _sortBtn.AddClick(OnSortClicked);
        _mergeBtn.AddClick(OnMergeClicked);
        _subscriber.Subscribe<PutOnOrDownEquipmentEvent>(UpdateList);
        _subscriber.Subscribe<EquipmentMergedEvent>(UpdateList);
        _subscriber.Subscribe<EquipmentUpdatedLevelEvent>(UpdateList);
        Rearrange();
    }

    /// <returns>False when the player has no such item.</returns>
    public bool AddCell(string guid)
    {
        if (EquipmentUnit.GetData(guid) is null)
            return false;

        Fill(CreateCell(guid), guid);
        return true;
    }

    /// <returns>False when no cell shows the item.</returns>
    public bool RemoveCell(string guid) => DestroyCells([guid]) > 0;

    protected virtual void InitializeCells()
    {
        var worn = EquipmentUnit.GetRoleEquipments().ToHashSet();
        foreach (var guid in DB.Equipments.Contents.AsDict.Keys.Where(guid => !worn.Contains(guid)))
            AddCell(guid);
    }

    protected virtual void Fill(EquipmentCell cell, string guid) => cell.Initialize(guid, allowButton: true, showLevel: true);

    protected virtual void OnMergeClicked() => EquipmentMergeView.Create();

    protected virtual void SortCells()
    {
        var ranks = _cells.ToDictionary(cell => cell, cell => Rank(cell.Item, _currentSortType));
        SortCells((a, b) => ranks[a].CompareTo(ranks[b]));
        _emptyNote.SetActive(_cells.Count == 0);
    }

    /// <summary>Marks the items of each slot's best quality, unless one as good is worn.</summary>
    protected virtual void SetRedDots()
    {
        var worn = EquipmentUnit.WornItems().ToList();
        var best = DB.Equipments.Contents.Values
            .GroupBy(item => item.Type)
            .ToDictionary(slot => slot.Key, slot => slot.Max(item => item.QualityId));
        foreach (var cell in _cells)
            cell.SetRedDot(IsWorthWearing(cell.Item), RedDotType.Equippable);

        bool IsWorthWearing(EquipmentData item) =>
            item.QualityId == best[item.Type]
            && !worn.Exists(rival => rival.Type == item.Type && rival.QualityId >= item.QualityId);
    }

    protected virtual void UpdateList(PutOnOrDownEquipmentEvent e)
    {
        RemoveCell(e.PutOnId);
        if (AddCell(e.PutDownId))
            _cells[^1].Pop();
        Rearrange();
    }

    protected virtual void UpdateList(EquipmentMergedEvent e)
    {
        DestroyCells(e.ConsumeKeys);
        foreach (var guid in e.Guids)
            Refill(guid);
        Rearrange();
    }

    protected virtual void UpdateList(EquipmentUpdatedLevelEvent e)
    {
        Refill(e.Guid);
        Rearrange();
    }

    /// <returns>False when no cell shows the item.</returns>
    protected bool Refill(string guid)
    {
        if (CellNamed(guid) is not { } cell)
            return false;

        Fill(cell, guid);
        return true;
    }

    private void Rearrange()
    {
        SortCells();
        SetRedDots();
    }

    private void OnSortClicked()
    {
        _currentSortType = _currentSortType == SortType.Part ? SortType.Quality : _currentSortType + 1;
        SortCells();
        _sortTxt.SetLangKey(_sortKeys[(int)_currentSortType]);
    }
}
