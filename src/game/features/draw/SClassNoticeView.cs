/*
 * Announces a running round and offers a way to the store. CheckAndCreate is the entry: it tests
 * the conditions, loads the popup and then marks the activity as noticed. Initialize fills in the
 * dates and connects the buttons, both of which close the popup.
 */
using GameModule.ActivitySystem;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using GameModule.Tutorials;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.StoreSystem.UI;

/// <summary>Tells the player, once in a process, that a round of the S-class draw is running.</summary>
public sealed class SClassNoticeView : PopupLayerContent, IEventSender
{
    [Authored] private Text _durationTxt = null!;
    [Authored] private MButton _jumpBtn = null!;
    [Authored] private MButton _closeBtn = null!;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public static void CheckAndCreate()
    {
        // A module's announcement leads into a tutorial, which the notice would cover.
        if (!SClassCell.IsUnlocked || TutorialsManager.Instance.IsPlay || ModuleUnlockManager.Instance.IsBusy)
            return;

        var activities = ActivityManager.Instance;
        var key = SClassCell.ActivityKey;
        // Between rounds the seconds are 0 and without a schedule -1, so one comparison rules out
        // both.
        if (activities.GetActivitySecondLeft(key) <= 0 || activities.IsNoticed(key))
            return;

        LayerManager.Instance.LoadContent<SClassNoticeView>(LayerEnum.Dialog, "ui/store/SClassNoticeView").Initialize();
        activities.SetNoticeCache(key);
    }

    public void Initialize()
    {
        var (start, end) = ActivityManager.Instance.GetCurrentRoundTime(SClassCell.ActivityKey);
        // The end is the day after the round's last, at whose start the countdown reaches zero:
        // three days from the 1st print the 1st and the 4th.
        _durationTxt.Value = $"{start.Year:0000}.{start.Month:00}.{start.Day:00} - {end.Year:00}.{end.Month:00}.{end.Day:00}";
        _jumpBtn.AddClick(OnClickJump);
        _closeBtn.AddClick(OnClickClose);
    }

    public void OnClickJump()
    {
        this.DispatchEvent(Witness<EventGotoHomePanel>._, PanelType.Store);
        Close();
    }

    public void OnClickClose() => Close();
}
