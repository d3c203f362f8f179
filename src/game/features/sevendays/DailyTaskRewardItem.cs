/*
 * Shows a task's reward, text and progress, and works out whether it can be claimed. Rows are
 * reused for other tasks, so Initialize fills in everything from the config and ends with ResetUI.
 * SetStateToFinish runs as the callback of a claim: it stores the state, tells the listeners and
 * redraws the row.
 */
using GameModule.Reward;
using Holdout.Config;
using Holdout.Shell;
using Language;
using UI.Button;
using UserData;
using static GameModule.SevenDaysActivity.SevenDaysState;

namespace GameModule.SevenDaysActivity;

/// <summary>The row of one task.</summary>
public sealed class DailyTaskRewardItem : Component, IEventSender
{
    [Authored] private Text _textScore = null!;
    [Authored] private ConsumeItem _consumeItem = null!;
    [Authored] private Text _textDesc = null!;
    [Authored] private Text _textProgress = null!;
    [Authored] private Slider _sliderProgress = null!;
    [Authored] private SceneObject _objClaimFinish = null!;

    [Authored] public MButton ClaimButton { get; private set; } = null!;

    public int ClaimState { get; private set; }

    public SevenDaysTaskConfig Config { get; private set; } = null!;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>
    /// A missing record counts as 0 and any excess is cut off: progress 5 on a target of 3 shows as
    /// 3/3 and still equals the target.
    /// </summary>
    private int Progress => Math.Clamp(DB.SevenDaysActivity.TaskProgress.AsDict.GetValueOrDefault(Config.Id), 0, Config.Target);

    public void Initialize(SevenDaysTaskConfig task)
    {
        Config = task;
        // Only the first item of the award is shown, so the award must hold at least one.
        var reward = RewardParse.Items(task.Award)[0];
        _consumeItem.InitConsume(reward.Id, reward.Count);
        _textScore.Value = $"{task.Score}";
        _textDesc.SetLang(task.Desc, task.Target);
        _sliderProgress.MaxValue = task.Target;
        _sliderProgress.Value = Progress;
        _textProgress.Value = $"{Progress}/{task.Target}";
        ResetUI();
    }

    public void ResetUI()
    {
        ClaimState = OfTask(Config.Id);
        // A completed task with no stored claim state becomes claimable here. This is kept in the
        // row alone and not written back.
        if (ClaimState == ClaimState_None && Progress == Config.Target)
            ClaimState = ClaimState_Get;
        _objClaimFinish.SetActive(ClaimState == ClaimState_Finish);
        ClaimButton.SetActive(ClaimState != ClaimState_Finish);
        ClaimButton.interactable = ClaimState == ClaimState_Get;
    }

    public void SetStateToFinish()
    {
        Transform.SetAsLastSibling();
        // Stored before the event goes out, because DailyTaskPage rechecks the day's claims on
        // hearing it, and ResetUI reads the state again.
        DB.SevenDaysActivity.TaskClaimState[Config.Id] = ClaimState_Finish;
        this.DispatchEvent(Witness<DailyTaskRewardStateChangedEvent>._, Config.Id, ClaimState_Finish);
        ResetUI();
    }
}
