/*
 * The home screen's button to the fund popup, with a red dot while a reward can be collected. On
 * waking it asks the service for the fund's state and shows what the stored copy says meanwhile.
 * The reply raises GrowthFundDataUpdatedEvent, which sets the dot again.
 */
using GameCore;
using Holdout.Config;
using Holdout.Online;
using Tembrel.Time;
using UI.Button;
using UserData;

namespace GameModule.GrowthFund;

public sealed class GrowthFundEntrance : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private MButton _button = null!;
    [Authored] private SceneObject _redIconObj = null!;

    private static bool HasComeFarEnough
    {
        get
        {
            var condition = ConfigManager.GetCSVConfig<ConstConfig>().GrowthFundUnlockedCondition;
            var (chapter, minutes) = (condition[0], condition[1]);
            // MaxChapter + 1 is compared as the chapter being played. With a condition of chapter
            // 3 and 5 minutes, a MaxChapter of 3 is enough, while a MaxChapter of 2 also needs a
            // MaxChapterTime of 300.
            var playing = DB.User.MaxChapter + 1;
            return playing > chapter || (playing == chapter && DB.User.MaxChapterTime >= minutes * TimeUtil.SecondsPerMinute);
        }
    }

    protected override void OnAwake()
    {
        _button.AddClick(ClickEntrance);
        GrowthFundManager.Instance.RequestFundInfo();
        SceneObject.SetActive(HasComeFarEnough && DB.GrowthFund.UnlockModule);
        SetRedDot();
        _subscriber.Subscribe<PlayerLevelUpdatedEvent>(_ => SetRedDot());
        _subscriber.Subscribe<GrowthFundDataUpdatedEvent>(_ => SetRedDot());
        // A download follows a reply that was lost, which may have been a claim or a grade: the fund is not in it.
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => GrowthFundManager.Instance.RequestFundInfo());
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void SetRedDot() => _redIconObj.SetActive(GrowthFundManager.Instance.HasCollectable);

    private void ClickEntrance()
    {
        LogEvent.I.HomeButtonClick("GrowthFund");
        // A claim made in the popup raises no event that is handled here, so the dot is set again
        // on closing.
        GrowthFundLayer.Create().OnCloseCallback = SetRedDot;
    }
}
