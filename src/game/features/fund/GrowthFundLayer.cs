/*
 * The fund's popup, which fills its scroll view when it starts.
 */
using GameModule.GrowthFund.View;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.GrowthFund;

public sealed class GrowthFundLayer : PopupLayerContent
{
    [Authored] private FundScrollView _fundScroll = null!;

    public Action? OnCloseCallback { get; set; }

    public static GrowthFundLayer Create() =>
        LayerManager.Instance.LoadContent<GrowthFundLayer>(LayerEnum.Dialog, "ui/growthfund/GrowthFundLayer");

    /// <summary>
    /// Runs the callback before closing. Calling Close directly would skip it and leave the
    /// entrance's red dot as it was.
    /// </summary>
    public void CloseSelf()
    {
        OnCloseCallback?.Invoke();
        Close();
    }

    protected override void OnStart() => _fundScroll.Initialize();
}
