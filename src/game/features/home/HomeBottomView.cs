/*
 * Switches between the home tabs and unlocks them. Taps, EventGotoHomePanel and the rebuild after
 * a download all end in PanelChange, which makes the new panel and slides the old one out.
 * _curMenuItem and _curPanel are set and cleared together. Locks take another path:
 * CheckBottomUnlock reads a module's stored mark and either unlocks its tab or passes the module
 * on to be announced, and ModelUnlockedEvent then unlocks the tab.
 */
using GameModule.ModuleUnlocked;
using Holdout.Online;
using Holdout.Shell;
using UserData;

namespace GameModule.Home;

/// <summary>The tab bar: opens one panel at a time, and keeps a module's tab locked until the module is announced.</summary>
public sealed class HomeBottomView : Component, IEventSender
{
    public const float SlideSeconds = 0.3f;

    /// <summary>In the order in which they are announced.</summary>
    private static readonly (ModuleUnlockEnum Module, PanelType Tab)[] _lockedTabs =
    [
        (ModuleUnlockEnum.Talent, PanelType.Talent),
        (ModuleUnlockEnum.Store, PanelType.Store),
        (ModuleUnlockEnum.Equip, PanelType.Equip),
    ];

    private readonly EventSubscriber _subscriber = new();

    /// <summary>
    /// ItemOf uses the enum's number as the index, so another order would open the wrong tab.
    /// </summary>
    [Authored] private MenuItem[] _menuItems = []; // by PanelType
    [Authored] private RectTransform _contentTrans = null!;

    private MenuItem? _curMenuItem;
    private BaseHomePanel? _curPanel;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public PanelType? CurrentTab => _curMenuItem?.MenuTag;

    public void PanelChange(MenuItem item)
    {
        // Nothing has changed yet at this point, so a template that fails to load leaves the open
        // tab as it is.
        if (item == _curMenuItem || item.LoadRes() is not { } template)
            return;

        // The old pair is put aside because the fields change before any hook or event runs. A
        // listener that reads CurrentTab thus sees the new tab.
        var (oldItem, oldPanel) = (_curMenuItem, _curPanel);
        var panel = template.Instantiate<BaseHomePanel>(_contentTrans);
        (_curMenuItem, _curPanel) = (item, panel);

        item.SetState(true);
        oldPanel?.PanelDispose();
        panel.PanelAwake();
        this.DispatchEvent(Witness<EventHomePanelChanged>._, item.MenuTag);

        // With no old panel there is nothing to slide, so the panel starts at once. Otherwise
        // PanelStart waits for the slide to end.
        if (oldItem is null || oldPanel is null)
        {
            panel.PanelStart();
            return;
        }
        oldItem.SetState(false);
        // From tag 3 to tag 1, the old panel leaves to the right and the new one enters from the
        // left.
        AniMoveFade(oldPanel, panel, b_right: item.MenuTag < oldItem.MenuTag);
    }

    public void CheckBottomUnlockAll()
    {
        foreach (var (module, tab) in _lockedTabs)
            CheckBottomUnlock(module, tab);
    }

    public void CheckBottomUnlock(ModuleUnlockEnum key, PanelType type)
    {
        // A module without a mark is not unlocked yet, and its tab keeps its lock.
        if (!DB.ModuleUnlocked.Contents.TryGetValue(key.ToString(), out var mark) || ItemOf(type) is not { } item)
            return;

        if (mark == UserData.ModuleUnlocked.Unannounced)
            ModuleUnlockManager.Instance.Unlock(key);
        else
            item.Unlock();
    }

    public void UnlockModule(ModuleUnlockEnum key)
    {
        foreach (var (_, tab) in _lockedTabs.Where(locked => locked.Module == key))
            ItemOf(tab)?.Unlock();
    }

    protected override void OnAwake()
    {
        foreach (var item in _menuItems)
            item.PanelButton.AddClick(() => OnClickItem(item));
        _subscriber.Subscribe<EventGotoHomePanel>(OnGotoPanel);
        _subscriber.Subscribe<UpdateUserDataEvent>(OnUpdateUserData);
        _subscriber.Subscribe<ModelUnlockedEvent>(OnHomeBottomUnlocked);
    }

    protected override void OnStart() => CheckBottomUnlockAll();

    protected override void OnDestroy() => _subscriber.Dispose();

    private MenuItem? ItemOf(PanelType type) => _menuItems.ElementAtOrDefault((int)type);

    private void AniMoveFade(Component l1, BaseHomePanel l2, bool b_right)
    {
        var exit = b_right ? _contentTrans.Width : -_contentTrans.Width;
        // A quick change of tabs can send a panel out while it is still sliding in, so the old
        // tween must not go on moving it.
        l1.Transform.KillTweens();
        l1.Transform.TweenLocalX(exit, SlideSeconds).OnComplete(l1.DestroySelf);
        l2.Transform.KillTweens();
        l2.Transform.SetLocPosX(-exit);
        l2.Transform.TweenLocalX(0, SlideSeconds).OnComplete(l2.PanelStart);
    }

    private void OnClickItem(MenuItem item)
    {
        if (item.MenuTag == PanelType.Store)
            LogEvent.I.ShoppingOpen("Icon");
        LogEvent.I.HomeButtonClick(item.MenuTag.ToString());
        PanelChange(item);
    }

    private void OnGotoPanel(EventGotoHomePanel e)
    {
        if (ItemOf(e.type) is not { } item)
            return;

        // This is raised even if the tab is open already, while EventHomePanelChanged comes only
        // with a real change.
        this.DispatchEvent(Witness<GetCurrentHomePanelEvent>._, item.MenuTag);
        PanelChange(item);
    }

    private void OnUpdateUserData(UpdateUserDataEvent e)
    {
        CheckBottomUnlockAll();

        // These two follow changes one by one, so after a download they are built afresh.
        if (_curMenuItem is not { MenuTag: PanelType.Equip or PanelType.Talent } item)
            return;
        // The fields must be empty before PanelChange, which would otherwise return early for the
        // same item. The new panel then appears without a slide.
        _curPanel!.PanelDispose();
        _curPanel.DestroySelf();
        (_curMenuItem, _curPanel) = (null, null);
        PanelChange(item);
    }

    private void OnHomeBottomUnlocked(ModelUnlockedEvent e) => UnlockModule(e.key);
}
