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

    protected override void OnStart()
    {
        _close.AddClick(Close);
        _accumulativeReward.Initialize();
    }
}
