/*
 * Keeps the entrance hidden until a first report shows that time is left, then shows it with a
 * running countdown. A second request follows, and its reply goes through
 * SevenDaysState.ParseData, which must fill the claim states before the red dot can be worked out
 * from them. After that, reward events keep the dot current.
 */
using GameModule.CommonUI;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using Tembrel.Time;
using UI.Button;
using UserData;

namespace GameModule.SevenDaysActivity;

/// <summary>Leads to a new player's tasks, and counts down to their end.</summary>
public sealed class SevenDaysEntrance : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private MButton _button = null!;
    [Authored] private Text _textTime = null!;
    [Authored] private SceneObject _redDot = null!;

    private HttpHolder? _getActivityDataHolder;

    public void SetRedDot() =>
        _redDot.SetActive(Enumerable.Range(1, SevenDaysHttpRequest.LastDay).Any(SevenDaysState.HasClaimOn));

    public void ClickEntrance()
    {
        LogEvent.I.HomeButtonClick("SevenDays");
        SevenDaysLayer.Create();
    }

    protected override void OnAwake()
    {
        this.HideSelf();
        _getActivityDataHolder = SevenDaysHttpRequest.GetActivityData(ShowIfRunning, mask: false);
    }

    protected override void OnDestroy()
    {
        _getActivityDataHolder?.ForceAbort();
        _subscriber.Dispose();
    }

    private void ShowIfRunning(SevenDaysReport report)
    {
        DB.SevenDaysActivity.ExpireAt = report.ExpireAt;
        var secondsLeft = report.ExpireAt - TimeManager.ServerTimeUTC;
        if (secondsLeft <= 0)
            return;

        this.ShowSelf();
        Countdown.Run(_textTime, secondsLeft, () => this.HideSelf());
        _button.AddClick(ClickEntrance);
        // The first request has been answered by now, so the field can pass to the second one and
        // OnDestroy still aborts the one that is outstanding.
        _getActivityDataHolder = SevenDaysHttpRequest.GetActivityData(Track, mask: true);
    }

    private void Track(SevenDaysReport report)
    {
        SevenDaysState.ParseData(report);
        _subscriber.Subscribe<DailyTaskRewardStateChangedEvent>(_ => SetRedDot());
        SetRedDot();
    }
}
