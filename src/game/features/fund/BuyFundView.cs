/*
 * Shows a price on each buy button, starts the purchase on a tap and hides the button of a grade
 * that is open. BuyFundGrade returns nothing, so the outcome arrives as events. On each of them
 * the state is read again from GrowthFundManager, and none is kept here.
 */
using GameModule.StoreSystem;
using Holdout.Shell;
using UI.Button;

namespace GameModule.GrowthFund.View;

/// <summary>The buy buttons of the paid grades. Each array holds the small grade's, then the full one's.</summary>
public sealed class BuyFundView : Component
{
    private static readonly GrowthFundGrade[] PaidGrades = [GrowthFundGrade.Small, GrowthFundGrade.Full];

    private readonly EventSubscriber _subscriber = new();

    /// <summary>
    /// Keys into Offers.Table. An id, its button and its text share one index, so the other two
    /// arrays must be at least as long.
    /// </summary>
    [Authored] private int[] _fundIapId = [];
    [Authored] private MButton[] _fundButton = [];
    [Authored] private Text[] _fundText = [];

    protected override void OnAwake()
    {
        foreach (var (index, id) in _fundIapId.Index())
        {
            var offer = Offers.Table[id];
            _fundText[index].Value = offer.PriceTag;
            _fundButton[index].AddClick(() => GrowthFundManager.Instance.BuyFundGrade(offer));
        }

        ShowButtons();
        _subscriber.Subscribe<GrowthFundGradeUnlockedEvent>(_ => ShowButtons());
        _subscriber.Subscribe<GrowthFundDataUpdatedEvent>(_ => ShowButtons());
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => ShowButtons());
        // The event may concern other offers too, so only ids of this view count.
        _subscriber.Subscribe<StorePurchaseEvent>(purchase =>
        {
            if (_fundIapId.Any(purchase.Granted))
                purchase.IAPResponseData.ShowRewards();
            else if (_fundIapId.Any(purchase.SoldOut))
                GrowthFundManager.Instance.RequestFundInfo(); // which tells what grade it opened
        });
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void ShowButtons()
    {
        foreach (var (button, grade) in _fundButton.Zip(PaidGrades))
            button.SetActive(!GrowthFundManager.Instance.IsGradeValid(grade));
    }
}
