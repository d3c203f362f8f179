/*
 * Sells a slice of patrol income for a watched video or for energy. Initialize fills the popup
 * from an offer, and a click on either button leads to Patrol, which asks the service to pay. Only
 * a success counts the use down, tells the opener and closes the popup.
 */
using GameModule.BagSystem;
using Holdout.Online;
using Language;
using Tembrel.Time;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.PatrolRevenue;

public sealed class FastPatrolLayer : PopupLayerContent
{
    [Authored] private PatrolRewardView _reward = null!;
    [Authored] private Text _textRevenueHint = null!;
    [Authored] private Text _textExplorationsNumber = null!;
    [Authored] private Text _textEnergy = null!;
    [Authored] private MButton _buttonAds = null!;
    [Authored] private MButton _buttonEnergy = null!;

    private FastPatrolOffer _fastPatrolAward = new();

    /// <summary>The popup closes because a fast patrol was made.</summary>
    public Action? OnCloseCallback { get; set; }

    public static FastPatrolLayer Create() =>
        LayerManager.Instance.LoadContent<FastPatrolLayer>(LayerEnum.Dialog, "ui/patrolrevenue/FastPatrolLayer");

    public void Initialize(FastPatrolOffer offer)
    {
        // Kept, not copied: the opener holds the same object, so the uses counted down in Patrol
        // show there too.
        _fastPatrolAward = offer;
        _textRevenueHint.SetLangBy(offer.Time / TimeUtil.SecondsPerMinute);
        _textEnergy.Value = $"x {offer.Energy}";
        _reward.ResetOfflineItems(offer.Consumable);
        _buttonAds.interactable = offer.AdFastTimes > 0;
        _buttonEnergy.interactable =
            offer.FastTimes > 0 && BagManager.Instance.CheckConsumableCost(SpecialConsumable.Energy, offer.Energy);
        _textExplorationsNumber.SetLangBy(offer.FastTimes);
    }

    protected override void OnAwake()
    {
        // The request is made from the video's callback, not from the click.
        _buttonAds.AddClick(() =>
            AdManager.Instance.ShowRewardedVideo(() => Patrol(FastPatrolPayment.Video), REWARD_PLACE.AdOfflineQuickEarnings));
        _buttonEnergy.AddClick(() => Patrol(FastPatrolPayment.Energy));
    }

    private void Patrol(FastPatrolPayment payment) => PatrolHttpRequest.FastReceiveOfflineRevenue(payment, () =>
    {
        if (payment == FastPatrolPayment.Video)
            _fastPatrolAward.AdFastTimes--;
        else
            _fastPatrolAward.FastTimes--;
        // The count goes down first, because the opener's callback reads it to decide whether its
        // own button stays.
        OnCloseCallback?.Invoke();
        Close();
    });
}
