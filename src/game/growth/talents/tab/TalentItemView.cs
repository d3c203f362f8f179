/*
 * Shows one talent as a node and keeps it in step with the player's progress. TalentGroupView
 * creates it and calls Initialize, which loads the pictures and text and then takes the state from
 * TalentManager. A tap sends EventTalentItemClick with the stored state, which TalentPanel answers
 * by opening the popup. A TalentActivatedEvent makes the node read its state again, until
 * OnDestroy ends the subscription.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using UI.Button;
using UI.Button.TweenAni;

namespace GameModule.TalentSystem.UI;

/// <summary>The side of the spine that a node is on; its line leads the other way.</summary>
public enum TalentItemLineType
{
    Left,
    Right,
    None,
}

/// <summary>One talent's node, which shows whether it is learned, within reach or still locked.</summary>
public sealed class TalentItemView : Component, IEventSender
{
    /// <summary>
    /// A node on the left has its line shifted right, towards the spine, hence the positive offset.
    /// </summary>
    private static readonly Vector2 _posLeft = new(110, 0);
    private static readonly Vector2 _posRight = new(-110, 0);

    [Authored] private Image _icon = null!;
    [Authored] private Text _text = null!;
    [Authored] private MButton _button = null!;
    [Authored] private SceneObject _mask = null!;
    [Authored] private ButtonClickBlendableScale _buttonScaler = null!;
    [Authored] private SceneObject _nodeUpgrade = null!;
    [Authored] private SpriteInPairs _spPairsBackGround = null!;
    [Authored] private SpriteInPairs _spPairsLine = null!;
    [Authored] private Image _line = null!;
    [Authored] private Image _backGround = null!;
    [Authored] private SceneObject _burst = null!;

    /// <summary>
    /// Not authored like the other pairs, since the icons differ by talent; Initialize fills it
    /// from the config, and SetState needs it filled.
    /// </summary>
    private readonly SpriteInPairs _spPairsIcon = new();
    private readonly EventSubscriber _subscriber = new();

    public TalentConfig? cfg { get; private set; }

    public TalentItemState State { get; private set; }

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public void Initialize(TalentConfig talent, TalentItemLineType lineType)
    {
        cfg = talent;
        Name = $"Talent{talent.Id}";

        // The node shows the first effect only, though the popup lists them all. First throws on a
        // talent without effects, so each needs at least one.
        var (infoId, value) = talent.Value.First();
        var info = TalentManager.Instance.TalentInfos[infoId];
        _spPairsIcon.spNormal = info.LightIcon?.Load<Sprite>();
        _spPairsIcon.spDisabled = info.Icon?.Load<Sprite>();
        // A plain value of 5 reads "+5"; a ratio is formatted as a percentage and gets the sign at
        // the end.
        _text.Value = $"+{info.Format(value)}{(info.IsRatio ? "%" : "")}";

        _line.SetActive(lineType != TalentItemLineType.None);
        _line.RectTransform.AnchoredPosition = lineType == TalentItemLineType.Right ? _posRight : _posLeft;
        RefreshView();
    }

    public void RefreshView()
    {
        if (cfg is not null)
            SetState(TalentManager.Instance.GetState(cfg));
    }

    public void SetState(TalentItemState state)
    {
        // Kept for ClickItem, which passes it to the popup.
        State = state;
        _backGround.Sprite = _spPairsBackGround.Pick(state == TalentItemState.Already);
        // A talent that only lacks resources keeps an unlit icon but a lit line and no mask, which
        // sets it apart from both Ready and Disabled.
        _icon.Sprite = _spPairsIcon.Pick(state is TalentItemState.Already or TalentItemState.Ready);
        _line.Sprite = _spPairsLine.Pick(state != TalentItemState.Disabled);
        _buttonScaler.Scale = state.PressScale;
        _nodeUpgrade.SetActive(state == TalentItemState.Ready);
        _mask.SetActive(state == TalentItemState.Disabled);
    }

    public void ClickItem()
    {
        if (cfg is not null)
            this.DispatchEvent(Witness<EventTalentItemClick>._, Transform.Position, cfg, State);
    }

    public void OnEventTalentActive(TalentActivatedEvent e)
    {
        // Done before the id is compared, so that every node reads its state anew and not just the
        // activated one. Only that one goes on to the burst and the pop.
        RefreshView();
        if (e.TalentID != cfg?.Id)
            return;

        _burst.SetActive(true);
        Transform.Pop();
    }

    protected override void OnAwake()
    {
        _button.AddClick(ClickItem);
        _subscriber.Subscribe<TalentActivatedEvent>(OnEventTalentActive);
    }

    /// <summary>
    /// The event comes through a subscription that would otherwise outlast the node, and rows
    /// destroy their nodes at each refresh.
    /// </summary>
    protected override void OnDestroy() => _subscriber.Dispose();
}
