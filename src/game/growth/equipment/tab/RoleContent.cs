/*
 * Shows the chosen role in its worn equipment and keeps the figure, slot cells, totals and upgrade
 * dots in step with events. Initialize builds a cell per worn item, draws the role and then
 * subscribes. A change of role runs ShowRole, which rebuilds the figure; wearing, merging and
 * levelling end in Refresh, while gold and material changes only recheck the dots. Cells are
 * matched to items by guid, and handlers that add or remove cells do so before Refresh walks the
 * list.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.RoleSystem;
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Growth;
using Holdout.Online;
using Holdout.Shell;
using Language;
using UI.Button;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>The hero as it will enter a battle: its figure, the items in its six slots, and its attack and health.</summary>
public sealed class RoleContent : EquipmentBaseContent
{
    /// <summary>How much smaller than its box a worn item's cell is.</summary>
    private const float BoxRim = 10;

    [Authored] private Text _roleName = null!;
    [Authored] private Image[] _equipmentCellBoxs = []; // by slot
    [Authored] private Image[] _equipmentCellLine = []; // by slot
    [Authored] private Text _totalAttackTxt = null!;
    [Authored] private Text _totalHealthTxt = null!;
    [Authored] private Sprite _equipBox = null!;
    [Authored] private Sprite _unequipBox = null!;
    [Authored] private Sprite _equipLine1 = null!;
    [Authored] private Sprite _equipLine2 = null!;
    [Authored] private Sprite _unequipLine1 = null!;
    [Authored] private Sprite _unequipLine2 = null!;
    [Authored] private MButton _roleBtn = null!;
    [Authored] private SkeletonRenderer _skeleton = null!;
    [Authored] private ParticleEmitter _wearSparks = null!;
    [Authored] private Template? _template;

    private readonly CharacterAvatar _avatar = new();
    private readonly List<EquipmentCell> _cells = [];
    private CharacterConfig _config = null!;
    /// <summary>
    /// The weapon last drawn on the figure, which lets ShowWeapon skip a refresh that leaves the
    /// weapon as it was.
    /// </summary>
    private int _currentWeaponId = EquipmentUnit.NoWeapon;

    public IReadOnlyList<EquipmentCell> Cells => _cells;

    public override void Initialize()
    {
        _roleBtn.AddClick(() => RoleSelectLoader.Create());
        foreach (var item in EquipmentUnit.WornItems())
            CreateCell(item);
        ShowRole();

        _subscriber.Subscribe<PutOnOrDownEquipmentEvent>(OnPutOnOrDown);
        _subscriber.Subscribe<UpdateRoleDataEvent>(_ => ShowRole());
        _subscriber.Subscribe<EquipmentMergedEvent>(OnMerged);
        _subscriber.Subscribe<EquipmentUpdatedLevelEvent>(_ => Refresh());
        _subscriber.Subscribe<GoldUpdatedEvent>(_ => SetRedDots());
        _subscriber.Subscribe<ConsumableUpdatedEvent>(_ => SetRedDots());
    }

    private static void ShowTotal(Text total, int value)
    {
        // An empty text is filled without a pop, and so is an unchanged total: 120 to 120 stays
        // still, 120 to 135 pops.
        var before = total.Value;
        total.Value = $"{value}";
        if (before.Length > 0 && before != total.Value)
            total.Transform.Pop();
    }

    private EquipmentCell CreateCell(EquipmentData item)
    {
        // The item's type is the index of its box, so the authored boxes must follow the numbers
        // of EquipmentType.
        var box = _equipmentCellBoxs[item.Type].RectTransform;
        var cell = (_template ??= CellTemplates.ListEquipment).Instantiate<EquipmentCell>(box);
        cell.Name = item.Guid;
        cell.Initialize(item.Guid, allowButton: true, showLevel: true);
        ((RectTransform)cell.Transform).Size = box.Size - new Vector2(BoxRim);
        _cells.Add(cell);
        return cell;
    }

    private void ShowRole()
    {
        _config = ConfigManager.GetCSVConfig<CharacterConfigTable>()[DB.User.CurrentRole];
        _avatar.Create(_config, _skeleton);
        _roleName.SetLangKey(_config.Name);
        // Create has just put a fresh skeleton in place, so the last weapon is forgotten;
        // otherwise ShowWeapon would return early for an unchanged weapon id and leave the new
        // figure undressed.
        _currentWeaponId = EquipmentUnit.NoWeapon;
        Refresh();
    }

    private void Refresh()
    {
        var (attack, health) = RoleUtility.GetFullValues();
        ShowTotal(_totalAttackTxt, attack);
        ShowTotal(_totalHealthTxt, health);

        // The list is searched once per slot, so ToList keeps the query from running again each
        // time.
        var worn = EquipmentUnit.WornItems().ToList();
        foreach (var slot in Enum.GetValues<EquipmentType>())
            SetBox(slot, worn.Exists(item => item.Type == (int)slot));
        ShowWeapon();
        SetRedDots();
    }

    private void SetBox(EquipmentType slot, bool worn)
    {
        // The middle slot of either column has the straight line.
        var (wornLine, emptyLine) = slot is EquipmentType.Necklace or EquipmentType.Pants
            ? (_equipLine2, _unequipLine2)
            : (_equipLine1, _unequipLine1);
        _equipmentCellBoxs[(int)slot].Sprite = worn ? _equipBox : _unequipBox;
        _equipmentCellLine[(int)slot].Sprite = worn ? wornLine : emptyLine;
    }

    private void ShowWeapon()
    {
        var weaponId = EquipmentUnit.GetEquipWeaponIdOr(_config.WeaponId);
        if (weaponId == _currentWeaponId)
            return;

        _currentWeaponId = weaponId;
        _avatar.UpdateWeaponSkin(weaponId, CharacterAvatar.WeaponSkinName);
        // Comes after the skin, because SetWeapon chooses the animation name and clears the state
        // when that name changes. If it is unchanged and idle already plays, this does nothing.
        _avatar.Play(CharacterAnimationState.Idle);
    }

    // A merge announces its refund before it announces the items that it consumed, so a cell may have outlived its item.
    private void SetRedDots()
    {
        foreach (var cell in _cells)
            cell.SetRedDot(EquipmentUnit.GetData(cell.Guid) is { } item && EquipmentUnit.CanUpgrade(item), RedDotType.LvUp);
    }

    private void OnPutOnOrDown(PutOnOrDownEquipmentEvent e)
    {
        // The old cell goes before the new one is made, so a swap does not leave two in one box.
        // When no item is found for PutOnId, only the removal happens.
        _cells.DestroyCellOf(e.PutDownId);
        if (EquipmentUnit.GetData(e.PutOnId) is { } item)
        {
            CreateCell(item).Pop();
            _wearSparks.Restart();
        }

        Refresh();
        LogEvent.I.User_PlayerEquipment();
    }

    private void OnMerged(EquipmentMergedEvent e)
    {
        // Merged items keep their guid, so a worn one has its cell redrawn in place; those without
        // a cell here are skipped.
        foreach (var guid in e.Guids)
            _cells.CellOf(guid)?.Initialize(guid, allowButton: true, showLevel: true);
        foreach (var guid in e.ConsumeKeys)
            _cells.DestroyCellOf(guid);
        Refresh();
    }
}
