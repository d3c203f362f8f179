/*
 * Shows a tab button's selection, lock and red dot. While enabled, it listens for the events that
 * can change its dot, and each one leads through CheckRedDot to Check. That runs the tab's rule at
 * most once a frame and leaves a skipped check to OnUpdate. Only the Store, Equip and Talent tabs
 * have a rule. HomeBottomView drives the rest through LoadRes, SetState and Unlock.
 */
using GameCore;
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using GameModule.StoreSystem;
using GameModule.TalentSystem.UI;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Tembrel.AssetBundles;
using UI.Button;

namespace GameModule.Home;

/// <summary>One button of the tab bar, with its lock and its red dot. It starts locked if its template shows the lock.</summary>
public sealed class MenuItem : Component, IRedDot
{
    private readonly EventSubscriber _subscriber = new();

    [Authored] private SceneObject _selected = null!;
    [Authored] private SceneObject _lock = null!;
    [Authored] private SceneObject _icon = null!;
    [Authored] private Image _redDot = null!;
    [Authored] private Image _redDot_Selected = null!;
    [Authored] private Sprite[] _redDotSprites = []; // by RedDotType

    private long _timeCache = -1; // the frame of the last check
    /// <summary>
    /// Three events in frame 500 run the rule once and set this flag, and frame 501 runs the rule
    /// once more for the two that were skipped.
    /// </summary>
    private bool _missedCheck;

    [Authored] public MButton PanelButton { get; private set; } = null!;

    [Authored] public PanelType MenuTag { get; private set; }

    public RedDotType? RedDot { get; private set; }

    /// <summary>
    /// The asset's name is built from the enum's, as in TalentPanel, so renaming a PanelType member
    /// changes which asset is loaded.
    /// </summary>
    public Template? LoadRes() => AssetBundleManager.Instance.LoadAsset<Template>("ui/home", $"{MenuTag}Panel");

    public void SetState(bool selected) => _selected.SetActive(selected);

    public void Unlock()
    {
        // This has to come before CheckRedDot, which does nothing while the button is not
        // interactable.
        PanelButton.interactable = true;
        _icon.SetActive(true);
        _lock.SetActive(false);
        CheckRedDot();
    }

    /// <summary>Whether the red dot was checked in this frame already. One reply raises many events.</summary>
    public bool IsTimeLock()
    {
        if (_timeCache == Time.FrameCount)
            return true;
        // Asking also takes the frame: the first call in a frame returns false and later ones
        // true.
        _timeCache = Time.FrameCount;
        return false;
    }

    public void SetRedDot(bool show, RedDotType type)
    {
        RedDot = show ? type : null;
        // Both dots are kept up to date, so SetState need not touch them when the selection
        // changes.
        foreach (var dot in new[] { _redDot, _redDot_Selected })
        {
            dot.Sprite = show ? _redDotSprites[(int)type] : null;
            dot.SetActive(show);
        }
    }

    public void SetTalentRedDots() => Check(RedDotRules.ForTalents);

    public void SetEquipmentRedDots() => Check(RedDotRules.ForEquipment);

    public void CheckStore() => Check(RedDotRules.ForStore);

    protected override void OnAwake()
    {
        // The template's lock decides the starting state, and icon and lock are never shown
        // together here.
        _icon.SetActive(!_lock.ActiveSelf);
        PanelButton.interactable = !_lock.ActiveSelf;
    }

    protected override void OnEnable()
    {
        switch (MenuTag)
        {
            case PanelType.Store:
                WatchStore();
                break;
            case PanelType.Equip:
                Watch<PutOnOrDownEquipmentEvent>();
                Watch<EquipmentMergedEvent>();
                Watch<ConsumableUpdatedEvent>();
                Watch<GoldUpdatedEvent>();
                WatchStore();
                break;
            case PanelType.Talent:
                Watch<GoldUpdatedEvent>();
                Watch<StoneUpdatedEvent>();
                Watch<PlayerLevelUpdatedEvent>();
                Watch<TalentActivatedEvent>();
                break;
        }
        // Events raised while the button was disabled were not heard, so the dot is checked
        // afresh.
        CheckRedDot();
    }

    protected override void OnUpdate()
    {
        if (_missedCheck)
            CheckRedDot();
    }

    protected override void OnDisable() => _subscriber.Dispose();

    private void WatchStore()
    {
        Watch<StorePurchaseEvent>();
        Watch<StoreRefreshEvent>();
    }

    private void Watch<T>() where T : IEvent => _subscriber.Subscribe<T>(_ => CheckRedDot());

    private void CheckRedDot()
    {
        if (MenuTag == PanelType.Store)
            CheckStore();
        else if (MenuTag == PanelType.Equip)
            SetEquipmentRedDots();
        else if (MenuTag == PanelType.Talent)
            SetTalentRedDots();
    }

    private void Check(Func<RedDotType?> rule)
    {
        // A locked tab returns before it takes the frame, so Unlock can still check the dot in
        // that same frame.
        if (!PanelButton.interactable)
            return;

        // The data may have changed again since this frame's check, so a skipped one is made up for in the next frame.
        _missedCheck = IsTimeLock();
        if (_missedCheck)
            return;

        var dot = rule();
        // Without a dot the type falls back to the enum's zero, which SetRedDot ignores when show
        // is false.
        SetRedDot(dot.HasValue, dot.GetValueOrDefault());
    }
}
