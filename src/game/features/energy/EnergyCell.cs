/*
 * Shows what EnergyManager works out, and holds no figures of its own. ResetData redraws from the
 * local state, while Sync also asks the service, on awake and when a countdown ends. Downloads,
 * energy events and a return from the background only redraw.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using UI.Button;
using UI.Text;

namespace GameModule.Energy;

/// <summary>The energy counter of the top bar, with the countdown to the next point.</summary>
public sealed class EnergyCell : Component
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private Text _textEnergyValue = null!;
    [Authored] private Text _textEnergyRecoverTime = null!;
    [Authored] private MButton _buttonBuy = null!;

    public void ResetData()
    {
        var energy = EnergyManager.Instance;
        // UpdateEnergy has to run first: it credits finished periods and moves the stored time, on
        // which ElapsedTime and IsEnough below depend.
        _textEnergyValue.Value = StringUtils.FormatCurrency(energy.UpdateEnergy());
        // A countdown left running would keep writing to this text and call Sync at its own end.
        _textEnergyRecoverTime.KillTweens();

        // With a period of 600 seconds and 250 elapsed, 350 are counted down.
        var remaining = ConfigManager.GetCSVConfig<ConstConfig>().EnergyRecoverDuration - energy.ElapsedTime;
        var isCounting = !energy.IsEnough && remaining > 0;
        _textEnergyRecoverTime.SetActive(isCounting);
        if (!isCounting)
            return;

        _textEnergyRecoverTime.Value = TimeFormat.Instance.FormatSecToDay(remaining);
        _textEnergyRecoverTime.DOCounter(remaining, 0, remaining, TimeFormat.Instance.FormatSecToDay).Unscaled().OnComplete(Sync);
    }

    public void ClickEnergyPurchase()
    {
        LogEvent.I.HomeButtonClick("PowerAdd");
        EnergyPurchaseLayer.Create();
    }

    protected override void OnAwake()
    {
        _buttonBuy.AddClick(ClickEnergyPurchase);
        _subscriber.Subscribe<UpdateUserDataEvent>(_ => ResetData());
        _subscriber.Subscribe<EnergyUpdatedEvent>(_ => ResetData());
        Sync();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            ResetData();
    }

    protected override void OnDestroy() => _subscriber.Dispose();

    private void Sync()
    {
        EnergyManager.Instance.HttpGetEnergy();
        ResetData();
    }
}
