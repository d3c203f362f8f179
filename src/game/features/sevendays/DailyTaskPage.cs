/*
 * Switches between the days and marks the tabs that have something to claim. OnStart wires the
 * tabs, shows which are locked and opens the newest day. ClickDay moves the sign to the chosen tab
 * and has the DailyTaskRewardView list that day's tasks. When a task is claimed, an event
 * refreshes the red dot of its day.
 */
using Holdout.Engine.Rendering;
using Holdout.Shell;
using UI.Button;
using UserData;

namespace GameModule.SevenDaysActivity;

/// <summary>The tabs of the seven days. A tab's index is its day less one.</summary>
public sealed class DailyTaskPage : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Image _signImage = null!;
    [Authored] private Sprite[] _signSprites = []; // for the first tab, and for one in the middle
    [Authored] private MButton[] _dayButtons = [];
    [Authored] private DailyTaskRewardView _dailyTask = null!;

    private MButton? _selectButton;

    private static int DaysOpen => DB.SevenDaysActivity.DayNumber;

    public void SetRedDot(int index) => _dayButtons[index].Find("RedDot")!.SetActive(SevenDaysState.HasClaimOn(index + 1));

    public void ClickDay(int index)
    {
        // Besides locked days, this stops an index that has no tab, such as the one OnStart passes
        // when DaysOpen exceeds the number of tabs.
        if (!_dayButtons.TryGet(index, out var tab) || index >= DaysOpen)
            return;

        // The old tab is released before the new one is held, so choosing the same tab twice
        // leaves it selected.
        _selectButton?.interactable = true;
        _selectButton = tab;
        tab.interactable = false;
        _dailyTask.ConversionPage(index);

        var isLast = index == _dayButtons.Length - 1;
        // Both ends use the first sprite, which is mirrored below for the last tab.
        _signImage.Sprite = _signSprites[index == 0 || isLast ? 0 : 1];
        _signImage.Transform.SetScaleX(isLast ? -1 : 1);
        _signImage.Transform.SetLocPosX(tab.Transform.LocalPosition.X);
    }

    public void OnAnyTaskFinished(DailyTaskRewardStateChangedEvent change)
    {
        if (change.State == SevenDaysState.ClaimState_Finish)
            SetRedDot(SevenDaysState.Tasks[change.Id].Day - 1);
    }

    protected override void OnStart()
    {
        foreach (var (index, tab) in _dayButtons.Index())
        {
            var isLocked = index >= DaysOpen;
            tab.AddClick(() => ClickDay(index));
            tab.Find("Lock")!.SetActive(isLocked);
            if (!isLocked)
                tab.Find("Number")!.SetLocPosX(0);
            SetRedDot(index);
        }
        _subscriber.Subscribe<DailyTaskRewardStateChangedEvent>(OnAnyTaskFinished);
        ClickDay(DaysOpen - 1);
    }

    protected override void OnDestroy() => _subscriber.Dispose();
}
