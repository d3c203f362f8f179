/*
 * Decides whether the home screen shows the way to the patrol. OnAwake hides the entrance and asks
 * the service for the award; OnAward then shows it at once or hands over to the unlock
 * announcement, whose event shows it later. OnDestroy ends both the request and the subscription.
 */
using GameModule.ModuleUnlocked;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using UI.Button;
using UserData;
using Marks = UserData.ModuleUnlocked;

namespace GameModule.PatrolRevenue;

/// <summary>Leads to the patrol once a chapter is cleared. It stays hidden until the service has said what is waiting.</summary>
public sealed class PatrolRevenueEntrance : Component
{
    private const ModuleUnlockEnum Module = ModuleUnlockEnum.PatrolRevenue;

    private readonly EventSubscriber _subscriber = new();

    [Authored] private MButton _button = null!;
    [Authored] private SceneObject _redIconObj = null!;

    private HttpHolder? _getOffLineAwardHolder;

    protected override void OnAwake()
    {
        this.HideSelf();
        // With no chapter cleared nothing is subscribed or asked, so the entrance stays hidden for
        // the life of this object.
        if (DB.User.MaxChapter <= 0)
            return;

        _redIconObj.SetActive(false);
        _button.AddClick(ClickEntrance);
        _subscriber.Subscribe<ModelUnlockedEvent>(unlocked =>
        {
            if (unlocked.key == Module)
                this.ShowSelf();
        });
        _getOffLineAwardHolder = PatrolHttpRequest.GetOffLineAward(OnAward, mask: false);
    }

    protected override void OnDestroy()
    {
        // Without this a late reply would call OnAward on a destroyed component.
        _getOffLineAwardHolder?.ForceAbort();
        _subscriber.Dispose();
    }

    private void OnAward(OfflineAward award)
    {
        _redIconObj.SetActive(award.HasReward);

        var marks = DB.ModuleUnlocked;
        // The patrol is news only after the equipment module has been announced, so the two
        // announcements come in that order.
        var isNews = marks.MarkOf(Module) == Marks.Unannounced && marks.MarkOf(ModuleUnlockEnum.Equip) == Marks.Announced;
        if (isNews && award.HasReward)
        {
            // The entrance is still hidden here; the ModelUnlockedEvent for this module shows it.
            ModuleUnlockManager.Instance.Unlock(Module);
            return;
        }

        // The tutorial points at the claim button, so without a reward there is no announcement.
        if (isNews)
            marks.Contents.Set(Module.ToString(), Marks.Announced);
        this.ShowSelf();
    }

    private void ClickEntrance()
    {
        LogEvent.I.HomeButtonClick("PatrolRevenue");
        // The popup calls back only when its reward was claimed, so closing it otherwise leaves
        // the red dot on.
        PatrolRevenueLayer.Create().OnCloseCallback = () => _redIconObj.SetActive(false);
    }
}
