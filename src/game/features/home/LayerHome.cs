/*
 * Loads the home screen, starts its music and opens the first tab shortly after. It does so
 * through EventGotoHomePanel, which HomeBottomView answers.
 */
using Holdout.Engine.Input;
using Holdout.Shell;
using Tembrel.Time;
using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Home;

/// <summary>The hub between runs: the top bar, the tab bar and the open tab's panel.</summary>
public sealed class LayerHome : LayerContent, IEventSender
{
    private const float FirstTabDelay = 0.1f;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public static LayerHome Create()
    {
        var home = LayerManager.Instance.LoadContent<LayerHome>(LayerEnum.Main, "ui/home/LayerHome");
        AudioManager.Instance.PlayMusic("bgmMain");
        return home;
    }

    protected override void OnStart()
    {
        InputState.Current.MultiTouchEnabled = false;
        // HomeBottomView must have subscribed before this event is raised, or no tab would open.
        TimeManager.SetupInvoke(FirstTabDelay, () => this.DispatchEvent(Witness<EventGotoHomePanel>._, PanelType.Home));
    }
}
