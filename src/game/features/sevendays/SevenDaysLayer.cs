using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.SevenDaysActivity;

public sealed class SevenDaysLayer : PopupLayerContent
{
    [Authored] private AccumulativeRewardView _accumulativeReward = null!;
    [Authored] private MButton _close = null!;

    public static SevenDaysLayer Create() =>
        LayerManager.Instance.LoadContent<SevenDaysLayer>(LayerEnum.Dialog, "ui/sevendaysactivity/SevenDaysLayer");

    public void AddAccumulativeExp(int exp) => _accumulativeReward.AddExp(exp);

    /// <summary>
    /// Whether the activity still runs. Once it has ended, nothing here can be claimed, and the popup closes. Every claim asks
    /// first, for a tap is handled before the frame's update: on the first frame after a long minimise it comes before the
    /// popup has seen the time.
    /// </summary>
    public bool IsRunning()
    {
        if (!SevenDaysState.IsOver)
            return true;
        Close();
        return false;
    }

    protected override void OnStart()
    {
        _close.AddClick(Close);
        _accumulativeReward.Initialize();
    }

    protected override void OnUpdate() => IsRunning();
}
