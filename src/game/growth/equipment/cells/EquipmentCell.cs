using GameModule.CommonUI;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using UI.Button;
using UserData;

namespace GameModule.EquipmentSystem;

/// <summary>The tile of an item: a stored one, whose level it follows, or one that is only described.</summary>
public class EquipmentCell : Component, IRedDot
{
    /// <summary>The type of a cell that shows no slot.</summary>
    public const int NoSlot = -1;

    [Authored] private Image _background = null!;
    [Authored] private Image _qualityIcon = null!;
    [Authored] private Image _typeIcon = null!;
    [Authored] private Image _mainIcon = null!;
    [Authored] private Text _levelText = null!;
    [Authored] private Image _qualityLevelIcon = null!;
    [Authored] private Text _qualityLevelText = null!;
    [Authored] private Image _streamer = null!;
    [Authored] private MButton _btnSelect = null!;
    [Authored] private Sprite[] _typeSprites = []; // by slot
    [Authored] private Image _redDot = null!;
    [Authored] private Sprite[] _redDotSprites = []; // by RedDotType
    [Authored] private Image _specialIcon = null!;

    private readonly EventSubscriber _subscriber = new();
    private bool _firstInit = true;

    /// <summary>Empty for an item that is only described.</summary>
    public string Guid { get; private set; } = "";

    /// <summary>The stored item as it is now. Only for a cell that shows one.</summary>
    public EquipmentData Item => DB.Equipments.Contents[Guid];

    /// <summary>The kind of dot that is showing, if any.</summary>
    public RedDotType? RedDot { get; private set; }

    public virtual void Initialize(int id, int type, int qualityId, int level, bool allowButton, bool showLevel)
    {
        var quality = EquipmentRows.Qualities[qualityId];
        var equipment = EquipmentRows.Bases[id];
        Guid = "";
        _background.SetSprite(quality.BgIcon);
        _mainIcon.SetSprite(equipment.Icon);
        _streamer.SetSprite(quality.MythBackground);
        _specialIcon.SetSprite(equipment.SpecialIcon);

        _qualityIcon.SetSprite(quality.TypeBgIcon);
        _qualityIcon.SetActive(type != NoSlot);
        _typeIcon.Sprite = type != NoSlot ? _typeSprites[type] : null;

        _qualityLevelIcon.SetSprite(quality.QualityLevelBgIcon);
        _qualityLevelIcon.SetActive(quality.QualityLevel >= 1);
        _qualityLevelText.Value = $"{quality.QualityLevel}";

        _levelText.SetActive(showLevel);
        ShowLevel(level);

        _btnSelect.interactable = allowButton;
        if (!_firstInit)
            return;

        _firstInit = false;
        if (allowButton)
            _btnSelect.AddClick(OnClick);
        _subscriber.Subscribe<EquipmentUpdatedLevelEvent>(OnLevelUpdated);
    }

    /// <summary>The cell stays as it was when the player has no such item.</summary>
    public virtual void Initialize(string guid, bool allowButton, bool showLevel)
    {
        if (EquipmentUnit.GetData(guid) is not { } item)
            return;

        Initialize(item.EquipmentId, item.Type, item.QualityId, item.Level, allowButton, showLevel);
        Guid = guid;
    }

    /// <summary>Shows a record that need not be stored, as a picture that cannot be tapped.</summary>
    public void Preview(EquipmentData item, bool showLevel = true) =>
        Initialize(item.EquipmentId, item.Type, item.QualityId, item.Level, allowButton: false, showLevel);

    public virtual void OnClick() => EquipmentDetailView.Create(Guid);

    public virtual void SetRedDot(bool show, RedDotType type)
    {
        RedDot = show ? type : null;
        _redDot.Sprite = show ? _redDotSprites[(int)type] : null;
        _redDot.SetActive(show);
    }

    /// <summary>Draws the eye to a cell that has just arrived or changed.</summary>
    public void Pop() => _background.Transform.Pop();

    protected override void OnDestroy() => _subscriber.Dispose();

    private void ShowLevel(int level) => _levelText.Value = $"Lv.{level}";

    private void OnLevelUpdated(EquipmentUpdatedLevelEvent e)
    {
        if (e.Guid == Guid)
            ShowLevel(e.NewLv);
    }
}
