/*
 * Fills a popup from an item record and keeps it current while the item is upgraded. Initialize
 * draws the whole item and leaves the level-dependent texts, buttons and price to ShowLevel, which
 * OnUpgraded runs again with the stored item. The buttons pass only the guid to EquipmentManager
 * or the decompose popup; a new level comes back as an EquipmentUpdatedLevelEvent. Upgrading
 * leaves the popup open, while wearing, decomposing and an UpdateUserDataEvent close it.
 */
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UI.Text;
using UserInterface;

namespace GameModule.EquipmentSystem;

/// <summary>Everything about one item, and the buttons that wear, upgrade and decompose it.</summary>
public sealed class EquipmentDetailView : PopupLayerContent
{
    private const float LevelBarSeconds = 0.25f;

    [Authored] private Image _qualityRoot = null!;
    [Authored] private Text _qualityTxt = null!;
    [Authored] private Text _nameTxt = null!;
    [Authored] private Transform _equipRoot = null!;
    [Authored] private Image _levelBar = null!;
    [Authored] private Text _levelTxt = null!;
    [Authored] private Text _descriptionTxt = null!;
    [Authored] private Image _baseAttributeIcon = null!;
    [Authored] private Sprite[] _baseAttributeSprites = []; // by EquipmentAttributesType
    [Authored] private Text _baseAttributeTxt = null!;
    [Authored] private MButton _breakBtn = null!;
    [Authored] private RectTransform _quelitySkillDescriptionContent = null!;
    [Authored] private SceneObject _consumableRoot = null!;
    [Authored] private Image _materialIcon = null!;
    [Authored] private Text _materialTxt = null!;
    [Authored] private Text _goldTxt = null!;
    [Authored] private MButton _putOnOrDownBtn = null!;
    [Authored] private Text _putOnOrDownTxt = null!;
    [Authored] private MButton _upgradeBtn = null!;
    [Authored] private MButton _upgradeAllBtn = null!;
    [Authored] private MButton _closeBtn = null!;
    [Authored] private SceneObject _maxLevelNote = null!;
    [Authored] private ParticleEmitter _upgradeSparks = null!;

    private readonly EventSubscriber _subscriber = new();
    private string _guid = "";
    private EquipmentCell? _cell;

    /// <summary>The popup stays empty when the player has no such item.</summary>
    public static EquipmentDetailView Create(string guid)
    {
        var view = LayerManager.Instance.LoadContent<EquipmentDetailView>(LayerEnum.Dialog, "ui/equipment/EquipmentDetailView");
        if (EquipmentUnit.GetData(guid) is { } item)
            view.Initialize(item);
        return view;
    }

    /// <param name="item">Need not be stored.</param>
    public void Initialize(EquipmentData item)
    {
        // The button handlers and OnUpgraded work from this guid, so it has to change whenever
        // another item is shown.
        _guid = item.Guid;
        _qualityRoot.SetSprite(item.Quality.TitleIcon);
        _qualityTxt.SetLang(item.Quality.Title);
        _nameTxt.SetLang(item.Base.Name);
        _descriptionTxt.SetLang(item.Base.Describe);
        _putOnOrDownTxt.SetLang(EquipmentUnit.IsEquipping(_guid) ? "EquipDetailsPanel_unequipBtn" : "EquipDetailsPanel_equipBtn");

        // Made once and refilled afterwards, since the pagination calls Initialize again for each
        // page.
        _cell ??= CellTemplates.Equipment.Instantiate<EquipmentCell>(_equipRoot);
        // A preview has an empty Guid, so the cell ignores level events and cannot open another
        // detail view. Its level is hidden because this popup writes the level itself.
        _cell.Preview(item, showLevel: false);

        // An item without an attributes row yields type 0, which picks the attack sprite.
        _baseAttributeIcon.Sprite = _baseAttributeSprites[BaseValueOf(item).Type];
        // Set at once here and not in ShowLevel, so that OnUpgraded can animate the bar from its
        // old share to the new one.
        _levelBar.FillAmount = LevelShareOf(item);
        ShowQualitySkills(item);
        ShowLevel(item);
    }

    protected override void OnAwake()
    {
        _closeBtn.AddClick(Close);
        _breakBtn.AddClick(ClickDecompose);
        _putOnOrDownBtn.AddClick(ClickPutOnOrDown);
        // The lambda reads the guid at the click, so it acts on the item shown then, not on the
        // one shown when the handler was attached.
        _upgradeBtn.AddClick(() => EquipmentManager.Instance.Upgrade(_guid, EquipmentManager.OneLevel));
        _upgradeAllBtn.AddClick(() => EquipmentManager.Instance.Upgrade(_guid, EquipmentManager.AllAffordableLevels));
        _subscriber.Subscribe<EquipmentUpdatedLevelEvent>(OnUpgraded);
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => Close()); // the item may be gone
    }

    /// <summary>
    /// Ends the subscriptions, so that no later event reaches a destroyed view.
    /// </summary>
    protected override void OnDestroy() => _subscriber.Dispose();

    private static (int Type, int Value) BaseValueOf(EquipmentData item) =>
        EquipmentUnit.GetSingleBaseValue(item.EquipmentId, item.QualityId, item.Level);

    /// <summary>
    /// The cast comes before the division: level 5 of 20 gives 0.25, where integer division would
    /// give 0.
    /// </summary>
    private static float LevelShareOf(EquipmentData item) => (float)item.Level / item.Quality.MaxLevel;

    private static string PriceText(string amount, bool affordable) =>
        $"<color={(affordable ? "#FFFFFF" : "#FF0000")}>{amount}</color>";

    private void ShowQualitySkills(EquipmentData item)
    {
        // Removes the lines of the item shown before; without this, each page turn would add to
        // them.
        _quelitySkillDescriptionContent.DestroysInChildren();
        var template = CellTemplates.QualitySkill;
        // Lists the described skills of all qualities, not just the unlocked ones. Each line gets
        // the item's own quality along with the tier it describes.
        foreach (var row in EquipmentRows.AttributesOf(item.EquipmentId).Where(row => row.Describe.Length > 0))
        {
            var line = template.Instantiate<QualitySkillDetailInfo>(_quelitySkillDescriptionContent);
            line.Initialize(item.EquipmentId, item.QualityId, row.QualityType);
        }
    }

    private void ShowLevel(EquipmentData item)
    {
        _levelTxt.SetLang(() => $"{"EquipDetailsPanel_level".Localize()}{item.Level}/{item.Quality.MaxLevel}");
        _baseAttributeTxt.Value = $"{BaseValueOf(item).Value}";
        // At level 1 there is no level to give back, so decomposing is not offered.
        _breakBtn.SetActive(item.Level > 1);
        _maxLevelNote.SetActive(item.IsAtMaxLevel);
        _consumableRoot.SetActive(!item.IsAtMaxLevel);
        // The price row is looked up by the current level, and an item at its cap may have none,
        // so the lookup must stay behind this check.
        if (!item.IsAtMaxLevel)
            ShowPrice(item.NextLevelCost, EquipmentUnit.MaterialId(item.Type));
    }

    private void ShowPrice(EquipmentLevelCostConfig price, int materialId)
    {
        var wallet = BagManager.Instance;
        var owned = wallet.GetConsumableNumber(materialId);
        _materialIcon.SetSprite(wallet.GetMaterialInfo(materialId)?.Icon);
        // Shows owned against needed: 30 owned for a price of 50 turns the text red, while exactly
        // 50 keeps it white. The gold text below shows the price alone.
        _materialTxt.Value = PriceText(
            $"{StringUtils.FormatCurrency(owned)}/{StringUtils.FormatCurrency(price.Material)}", owned >= price.Material);
        _goldTxt.Value = PriceText(
            StringUtils.FormatCurrency(price.Gold), wallet.CheckConsumableCost(SpecialConsumable.Gold, price.Gold));
    }

    private void ClickDecompose()
    {
        Close();
        EquipmentDecomposeView.Create(_guid);
    }

    private void ClickPutOnOrDown()
    {
        // Closes without waiting for the reply. The button's wording is set in Initialize alone,
        // so an open popup would go on showing the old action.
        EquipmentManager.Instance.PutOnOrDown(_guid);
        Close();
    }

    private void OnUpgraded(EquipmentUpdatedLevelEvent e)
    {
        // The event tells of any item's change, so others are skipped. The item is read again from
        // the store because the record given to Initialize may hold the old level.
        if (e.Guid != _guid || EquipmentUnit.GetData(_guid) is not { } item)
            return;

        ShowLevel(item);
        // Stops a fill still running from an upgrade moments ago, so that two tweens do not pull
        // the bar to different shares.
        _levelBar.KillTweens();
        _levelBar.TweenFill(LevelShareOf(item), LevelBarSeconds);
        _cell?.Pop();
        _baseAttributeTxt.Transform.Pop();
        _upgradeSparks.Restart();
    }
}
