/*
 * Shows the income, clock and buttons of the patrol popup from the award it is given. Initialize
 * may run again at any time and passes the new offer on to a fast popup that is still open. The
 * offer object is shared with that popup, which counts uses down in it and then calls
 * UpdateFastPatrol.
 */
using FrameWork.MUI;
using Language;
using Tembrel.Time;
using UI.Button;

namespace GameModule.PatrolRevenue;

/// <summary>The patrol's hourly income, its clock and its two buttons.</summary>
public sealed class PatrolDetailsView : Component
{
    [Authored] private PatrolRevenueLayer _controller = null!;
    [Authored] private PatrolTimeView _patrolTime = null!;
    [Authored] private Text _textCoinRevenue = null!;
    [Authored] private Text _textExpRevenue = null!;
    [Authored] private Text _textPatrolRevenueHint = null!;
    [Authored] private MButton _buttonFastPatrol = null!;
    [Authored] private MButton _buttonClaim = null!;
    [Authored] private SceneObject _objFastPatrol = null!;
    [Authored] private SceneObject _objClaim = null!;
    [Authored] private string _languageMaxExplorationTime = "";
    [Authored] private string _languageTimeExploreShort = "";
    [Authored] private ConversionPosition _patrolRevenueHintConversionPosition = null!;

    private FastPatrolOffer _fastPatrolAward = new();
    private FastPatrolLayer? _fastPatrol;

    /// <summary>Again when the service is asked again: an open fast popup then counts on the new offer too.</summary>
    public void Initialize(OfflineAward award)
    {
        _fastPatrolAward = award.Fast;
        // A popup that was closed leaves its reference behind, so it is tested for being destroyed
        // as well as for null.
        if (_fastPatrol is { IsDestroyed: false } open)
            open.Initialize(_fastPatrolAward);
        _textCoinRevenue.SetLangBy(award.HourGold);
        _textExpRevenue.SetLangBy(award.HourExp);
        // Set before UpdateFastPatrol, which reads this object's active state to place the hint.
        _objClaim.SetActive(award.HasReward);
        UpdateFastPatrol();
        _patrolTime.Initialize(award.MaxTime, award.Time);
        if (award.HasReward)
            _textPatrolRevenueHint.SetLang(_languageMaxExplorationTime, award.MaxTime / TimeUtil.SecondsPerHour);
        else
            _textPatrolRevenueHint.SetLang(_languageTimeExploreShort);
    }

    public void UpdateFastPatrol()
    {
        // Uses of both kinds count: with 0 for energy and 1 for a video the button stays.
        _objFastPatrol.SetActive(_fastPatrolAward.FastTimes + _fastPatrolAward.AdFastTimes > 0);
        // The hint has one position for when either button shows and another for when neither
        // does.
        _patrolRevenueHintConversionPosition.Switch(_objClaim.ActiveSelf || _objFastPatrol.ActiveSelf);
    }

    protected override void OnStart()
    {
        // The claim closes the whole patrol popup through its controller, and only once it has
        // succeeded.
        _buttonClaim.AddClick(() => PatrolHttpRequest.ReceiveOfflineAward(_controller.CloseSelf));
        _buttonFastPatrol.AddClick(ClickFastPatrol);
    }

    private void ClickFastPatrol()
    {
        _fastPatrol = FastPatrolLayer.Create();
        _fastPatrol.Initialize(_fastPatrolAward);
        _fastPatrol.OnCloseCallback = UpdateFastPatrol;
    }
}
