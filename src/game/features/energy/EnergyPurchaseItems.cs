/*
 * Sells energy for a video or for gems. The base class shows the amount and the purchases left and
 * gates the button; the two subclasses supply the figures and the click. Buy passes the request to
 * the EnergyPurchaseLayer above the item, whose callback lowers the count and redraws.
 */
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Online;
using Language;
using UI.Button;
using UserData;

namespace GameModule.Energy;

/// <summary>An offer of energy with a daily limit. The service decides each purchase; the count only gates the button.</summary>
public abstract class EnergyPurchaseItem : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] protected MButton _buttonBuy = null!;
    [Authored] private Text _textGet = null!;
    [Authored] private Text _textRemaining = null!;

    protected static ConstConfig Constants => ConfigManager.GetCSVConfig<ConstConfig>();

    protected abstract int Energy { get; }

    /// <summary>
    /// Reads and writes the counter in DB.User directly, so a download changes it without any copy
    /// to refresh here.
    /// </summary>
    protected abstract int Remaining { get; set; }

    protected virtual bool IsAffordable => true;

    public void UpdateData()
    {
        _textRemaining.SetLangBy(Remaining);
        _buttonBuy.interactable = Remaining > 0 && IsAffordable;
    }

    /// <summary>
    /// Subclasses connect their buttons in OnAwake and leave this method alone. An override would
    /// have to call the base, or the texts and subscriptions would be missing.
    /// </summary>
    protected override void OnStart()
    {
        _textGet.Value = $"{Energy}";
        UpdateData();
        // A download brings the service's counts, and a reply the gems: the button follows them at once.
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => UpdateData());
        _subscriber.Subscribe<GemUpdatedEvent>(_ => UpdateData());
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    /// <summary>
    /// Nothing is sent when no layer is found above the item. The count falls in the callback, not
    /// on the click.
    /// </summary>
    protected void Buy(int type) => GetComponentInParent<EnergyPurchaseLayer>()?.HttpBuyEnergy(type, _ =>
    {
        Remaining--;
        UpdateData();
    });
}

public sealed class AdsPurchaseItem : EnergyPurchaseItem
{
    protected override int Energy => Constants.EnergyRecoverAd;

    protected override int Remaining
    {
        get => DB.User.AdEnergyRecoverCount;
        set => DB.User.AdEnergyRecoverCount = value;
    }

    /// <summary>
    /// The purchase is requested only from the video's callback.
    /// </summary>
    public void ClickAds() => AdManager.Instance.ShowRewardedVideo(() => Buy(EnergyPurchaseLayer.ForVideo), REWARD_PLACE.AdPower);

    protected override void OnAwake() => _buttonBuy.AddClick(ClickAds);
}

public sealed class GemsPurchaseItem : EnergyPurchaseItem
{
    [Authored] private Text _textPrice = null!;

    protected override int Energy => Constants.EnergyRecoverPurchase;

    protected override int Remaining
    {
        get => DB.User.GemEnergyRecoverCount;
        set => DB.User.GemEnergyRecoverCount = value;
    }

    /// <summary>
    /// Evaluated anew at each UpdateData, so the button can be disabled by a lack of gems while
    /// purchases remain.
    /// </summary>
    protected override bool IsAffordable =>
        BagManager.Instance.CheckConsumableCost(SpecialConsumable.Gem, Constants.EnergyRecoverCost);

    public void ClickBuy() => Buy(EnergyPurchaseLayer.ForGems);

    protected override void OnAwake()
    {
        _buttonBuy.AddClick(ClickBuy);
        _textPrice.Value = $"x{Constants.EnergyRecoverCost}";
    }
}
