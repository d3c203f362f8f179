/*
 * Runs the merge screen as a loop: a click moves an item between the list and the slots, and
 * Refresh then derives the visible slots, the button lock, the list's locks and the texts from
 * what the slots hold. The first item clicked becomes the main one, later ones its partners. A
 * merge request only goes out here; the screen changes when EquipmentMergedEvent arrives, which
 * empties the slots and opens a result popup. _mergeCache, set before the request, decides which
 * popup that is.
 */
using Holdout.Config;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>The merge screen: the player picks a main item, sees what it would become, and picks its partners.</summary>
public sealed class EquipmentMergeView : LayerContent
{
    private const float SlotScale = 0.8f;
    private const float ResultScale = 1.3f;

    [Authored] private EquipmentMergeContent _content = null!;
    [Authored] private ScrollView _scroll = null!;
    [Authored] private Transform _mainEquipment = null!;
    [Authored] private Transform[] _consumableEquipments = [];
    [Authored] private Transform _resultEquipment = null!;
    [Authored] private SceneObject _mergeBtnLock = null!;
    [Authored] private MButton _mergeBtn = null!;
    [Authored] private MergeComparison _introduceRoot = null!;
    [Authored] private SceneObject _hint = null!;
    [Authored] private Text _needsText = null!;
    [Authored] private MButton _btnClose = null!;
    [Authored] private Template? _cellTemplate;

    private readonly EventSubscriber _subscriber = new();
    private EquipmentMergeCell? _main;
    /// <summary>
    /// Runs parallel to _consumableEquipments: the same index is the same slot, and null means it
    /// is empty.
    /// </summary>
    private EquipmentMergeCell?[] _consumables = [];
    private EquipmentMergeCell? _result;

    /// <summary>The items of the last single merge as they were before it, the main one first; empty for merge-all.</summary>
    private List<EquipmentData> _mergeCache = [];

    private List<EquipmentMergeCell> Partners => [.. _consumables.OfType<EquipmentMergeCell>()];

    /// <summary>
    /// Without a main item this is the number of slots, so Refresh shows them all.
    /// </summary>
    private int PartnersNeeded => _main?.Item.Quality.CombineConsumableNumber ?? _consumables.Length;

    public static EquipmentMergeView Create()
    {
        var view = LayerManager.Instance.LoadContent<EquipmentMergeView>(LayerEnum.Dialog, "ui/equipment/EquipmentMergeView");
        view.Initialize();
        return view;
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void Initialize()
    {
        _consumables = new EquipmentMergeCell?[_consumableEquipments.Length];
        _btnClose.AddClick(Close);
        _mergeBtn.AddClick(OnMergeClick);

        // The list subscribes first, so it has its new cells by the time this screen hears of a merge.
        _content.Initialize(OnContentCellClick, OnMergeAllClick);
        _subscriber.Subscribe<EquipmentMergedEvent>(OnMergedEquipment);
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => Close()); // the items on it may be gone
        Refresh();
    }

    private void OnContentCellClick(string guid)
    {
        if (_main is not null)
            ChoosePartner(_main, guid);
        else if (EquipmentUnit.GetData(guid) is { } item)
            ChooseMain(item);
    }

    private void ChooseMain(EquipmentData item)
    {
        // Has to come before the preview below, which asks for the quality one above the item's.
        if (item.IsBestQuality)
        {
            EquipmentManager.Refuse(ConfigManager.GetCSVConfig<TipsConst>().AlreadyBestQuality);
            return;
        }

        _main = MoveToSlot(item.Guid, _mainEquipment, showEquippingTag: false);
        _result = CreateCell(_resultEquipment, ResultScale);
        _result.Initialize(
            item.EquipmentId, item.Type, item.QualityId + 1, item.Level, allowButton: false, showLevel: true, onClick: null);
        _result.Pop();
        Refresh();

        // Its partners have just moved to the top.
        _scroll.VerticalNormalizedPosition = 1;
    }

    private void ChoosePartner(EquipmentMergeCell main, string guid)
    {
        var free = Array.IndexOf(_consumables, null);
        // Slots fill from the left, and free is the first empty one. If the main item needs one
        // partner and has it, free is 1, which is not below 1, so the click is ignored; -1 means
        // that every slot is taken. The guid must also be among the main item's possible merges.
        if (free < 0 || free >= PartnersNeeded || EquipmentUnit.GetMerges(main.Guid)?.Contains(guid) != true)
            return;

        _consumables[free] = MoveToSlot(guid, _consumableEquipments[free], showEquippingTag: true);
        Refresh();
    }

    private EquipmentMergeCell MoveToSlot(string guid, Transform slot, bool showEquippingTag)
    {
        // The item leaves the list as it enters a slot, so it is not shown twice and cannot be
        // picked again.
        _content.RemoveCell(guid);
        var cell = CreateCell(slot, SlotScale);
        cell.Initialize(guid, allowButton: true, showLevel: true, showEquippingTag, OnMergeAreaCellClick);
        cell.Pop();
        return cell;
    }

    private EquipmentMergeCell CreateCell(Transform slot, float scale)
    {
        var cell = (_cellTemplate ??= CellTemplates.MergeEquipment).Instantiate<EquipmentMergeCell>(slot);
        cell.Transform.SetScale(scale);
        return cell;
    }

    private void OnMergeAreaCellClick(string guid)
    {
        // The new cell joins the end of the list; Refresh below sorts it into place through Offer.
        _content.AddCell(guid);
        if (guid == _main?.Guid)
        {
            // The partners were chosen for this main item, so they go back with it. This must
            // precede EmptySlots, after which Partners is empty.
            foreach (var partner in Partners)
                _content.AddCell(partner.Guid);
            EmptySlots();
        }
        else
        {
            // The preview cell has no click handler, so a guid other than the main item's comes
            // from a partner slot and is found here.
            Empty(ref _consumables[Array.FindIndex(_consumables, cell => cell?.Guid == guid)]);
        }

        Refresh();
    }

    private void EmptySlots()
    {
        Empty(ref _main);
        Empty(ref _result);
        for (var i = 0; i < _consumables.Length; i++)
            Empty(ref _consumables[i]);
    }

    /// <summary>
    /// Taking the slot by reference clears the field or array element itself, not just a local
    /// copy.
    /// </summary>
    private static void Empty(ref EquipmentMergeCell? slot)
    {
        slot?.DestroySelf();
        slot = null;
    }

    private void Refresh()
    {
        var main = _main?.Item;
        foreach (var (index, slot) in _consumableEquipments.Index())
            slot.SetActive(index < PartnersNeeded);
        // OnMergeClick reads this object's active state as its own check, so it must be brought up
        // to date after each change to the slots.
        _mergeBtnLock.SetActive(main is null || Partners.Count < PartnersNeeded);
        _content.Offer(main is null ? null : EquipmentUnit.GetMerges(main.Guid)?.ToHashSet());
        SetIntroduce(main);
    }

    private void SetIntroduce(EquipmentData? main)
    {
        _hint.SetActive(main is null);
        _introduceRoot.SetActive(main is not null);
        _needsText.SetActive(main is not null);
        if (main is null)
            return;

        _introduceRoot.Show(main, main.QualityId);
        // Copied to a local because PartnersNeeded reads _main; the lambda thus keeps the count
        // that belongs to this main item, whenever it runs.
        int needed = PartnersNeeded;
        _needsText.SetLang(() =>
        {
            var quality = EquipmentRows.Qualities[main.Quality.CombineQualityId].Title.Localize();
            return main.Quality.CombineType == EquipmentUnit.CombineBySlot
                ? "EquipMergePanel_needsSlot".Localize(needed, quality)
                : "EquipMergePanel_needsSame".Localize(needed, main.Base.Name.Localize(), quality);
        });
    }

    private void OnMergeClick()
    {
        if (_main is null || _mergeBtnLock.ActiveSelf)
            return;

        // Taken before the request, since the merge event empties the slots these items are read
        // from.
        _mergeCache = [_main.Item, .. Partners.Select(partner => partner.Item)];
        EquipmentManager.Instance.Merge(_main.Guid, Partners.ConvertAll(partner => partner.Guid));
    }

    private void OnMergeAllClick()
    {
        // Drops what an earlier single merge left, so that the event opens the merge-all popup.
        _mergeCache = [];
        EquipmentManager.Instance.MergeAll();
    }

    private void OnMergedEquipment(EquipmentMergedEvent e)
    {
        // Unlike a click on the main slot, this returns no cells to the list, which has already
        // handled the same event and made a cell for the merged item.
        EmptySlots();
        Refresh();
        if (_mergeCache.Count > 0)
            EquipmentMergeSuccessView.Create(e.Guids.First(), _mergeCache, e.ReturnedMaterials);
        else
            EquipmentMergeAllSuccessView.Create(e.Guids, e.ReturnedMaterials);
    }
}
