namespace GameModule.Home;

/// <summary>A tab of the home screen. The value is its button's place in the bar, and the name that of its template.</summary>
public enum PanelType
{
    Store,
    Equip,
    Home,
    Talent,
    Setting,
    Chapter,
}

public abstract class HomePanelEvent : EventBase<PanelType>
{
    public PanelType type => Field1;
}

/// <summary>Asks the home screen to switch to a tab.</summary>
public sealed class EventGotoHomePanel : HomePanelEvent;

/// <summary>The answer to such a request, sent before the switch and also when the tab is open already.</summary>
public sealed class GetCurrentHomePanelEvent : HomePanelEvent;

/// <summary>Sent after every switch, as the new panel begins to slide in.</summary>
public sealed class EventHomePanelChanged : HomePanelEvent;
