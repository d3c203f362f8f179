using GameModule.StoreSystem.UI;
using UserData;

namespace GameModule.Home;

/// <summary>The root of a tab's template. What the tab shows is the work of the components inside it.</summary>
public abstract class BaseHomePanel : Component
{
    /// <summary>The panel has been made and is about to slide in.</summary>
    public virtual void PanelAwake()
    {
    }

    /// <summary>The panel has come to rest.</summary>
    public virtual void PanelStart()
    {
    }

    /// <summary>The panel is about to slide out, after which it is destroyed.</summary>
    public virtual void PanelDispose()
    {
    }
}

public class HomePanelView : BaseHomePanel;

public sealed class TalentPanelView : BaseHomePanel;

public sealed class SettingPanelView : BaseHomePanel;

public sealed class EquipPanelView : BaseHomePanel;

public sealed class StorePanelView : BaseHomePanel
{
    public override void PanelAwake() => DB.User.UpdateLastDay();
}

/// <summary>The home tab with the chapter map in it.</summary>
public sealed class ChapterPanelView : HomePanelView
{
    public override void PanelStart() => SClassNoticeView.CheckAndCreate();
}
