/*
 * Shows the novice pack's rewards, price and remaining time, and closes when the pack is bought,
 * sold out or out of time. Create loads the popup and sets the offer and duration, which OnStart
 * needs for the contents and the countdown. Those three endings pass through TimeFinish, which
 * calls OnTimeFinish so that the entrance can shut its window for good; the close button calls
 * Close alone and leaves the entrance as it is.
 */
using GameModule.CommonUI;
using GameModule.Reward;
using GameModule.StoreSystem;
using Holdout.Config;
using Language;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;
using UserInterface;

namespace GameModule.Gifts;

public sealed class NovicePackLayer : PopupLayerContent
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private MButton _buttonClose = null!;
    [Authored] private MButton _buttonBuy = null!;
    [Authored] private RewardGridLayout _commonLayout = null!;
    [Authored] private ConsumeItem _consumeCell = null!;
    [Authored] private EquipmentItem _equipmentCell = null!;
    [Authored] private Text _textPrice = null!;
    /// <summary>
    /// Shows the offer's original price, not a percentage or an amount saved.
    /// </summary>
    [Authored] private Text _textDiscount = null!;
    [Authored] private Text _textTitle = null!;
    [Authored] private Text _textRemainingTime = null!;

    private int _giftId;
    private int _giftTime;
    private InappConfig _config = null!;

    /// <summary>The pack was bought, or its time ran out.</summary>
    public Action? OnTimeFinish { get; set; }

    /// <param name="giftId">The pack's offer.</param>
    /// <param name="giftTime">The seconds for which it is on sale in all.</param>
    public static NovicePackLayer Create(int giftId, int giftTime)
    {
        var layer = LayerManager.Instance.LoadContent<NovicePackLayer>(LayerEnum.Dialog, "ui/gifts/NovicePackLayer");
        layer._giftId = giftId;
        layer._giftTime = giftTime;
        return layer;
    }

    public void ClickBuy()
    {
        if (Countdown.HasTimeLeft(_textRemainingTime))
            StoreManager.Instance.Buy(_config);
    }

    public void PurchaseFinish(StorePurchaseEvent purchase)
    {
        // A grant shows its rewards and a sold-out refusal has none to show, but both end the
        // sale. Other offers and other refusals leave the popup open.
        if (purchase.Granted(_giftId))
            purchase.IAPResponseData.ShowRewards();
        else if (!purchase.SoldOut(_giftId))
            return;
        TimeFinish();
    }

    public void TimeFinish()
    {
        OnTimeFinish?.Invoke();
        Close();
    }

    protected override void OnStart()
    {
        _buttonClose.AddClick(Close);
        _buttonBuy.AddClick(ClickBuy);
        _config = Offers.Table[_giftId];
        foreach (var item in RewardParse.Items(_config.Items))
            _commonLayout.AddCell(item, _consumeCell, _equipmentCell);

        _textTitle.SetLang(_config.Name);
        _textPrice.Value = _config.PriceTag;
        _textDiscount.Value = _config.OriginalPriceTag;
        // Sale start plus duration minus now: opened at 1000 for 10800 seconds, at 4600 it has
        // 7200 left.
        Countdown.Run(_textRemainingTime, _giftTime + DB.User.NovicePackActiveTime - NovicePackEntrance.Now, TimeFinish);
        _subscriber.Subscribe<StorePurchaseEvent>(PurchaseFinish);
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}
