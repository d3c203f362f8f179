/*
 * Shows the popup of a tapped talent node and lets the player buy the talent. TalentPanel calls
 * Create, which loads the template, fills it through Initialize and sets InstantFlag on
 * TalentManager; OnDestroy clears the flag, so one bubble is open at a time. The state is the one
 * the node had when it was tapped and decides both the look and whether ClickUnlock buys. OnUpdate
 * closes the bubble on a press outside it or a turn of the wheel.
 */
using GameModule.BagSystem;
using Holdout.Config;
using Holdout.Engine.Input;
using Holdout.Shell;
using Language;
using Tembrel.UI.Layer;
using Tembrel.AssetBundles;
using UI.Button;
using UI.Button.TweenAni;
using UI.Text;

namespace GameModule.TalentSystem.UI;

/// <summary>The bubble over a talent's node, with its effect, its price and the button that buys it.</summary>
public sealed class TalentItemDetailInfo : Component
{
    private const float NodeDistance = 100;
    /// <summary>
    /// Extra height for the line that names the needed level, added when the talent is locked.
    /// </summary>
    private const float FailureTextHeight = 50;
    private const float EdgeMargin = 10;

    [Authored] private MButton _unlockBtn = null!;
    [Authored] private MButton _root = null!;
    [Authored] private Transform _tail = null!;
    [Authored] private Text _titleTxt = null!;
    [Authored] private Text _detailTxt = null!;
    [Authored] private SpriteInPairs _spPairsButton = null!;
    [Authored] private Text _textStoneValue = null!;
    [Authored] private Text _textGoldValue = null!;
    [Authored] private SceneObject _nodeOK = null!;
    [Authored] private Text _textFailed = null!;
    [Authored] private Image _imageButton = null!;
    [Authored] private ButtonClickBlendableScale _scaler = null!;
    [Authored] private Color _colorNotEnough;
    [Authored] private Color _colorNormalOutLine;
    [Authored] private Color _colorDisableOutLine;
    [Authored] private Text _textUpgrade = null!;

    private TalentConfig _cfg = null!;
    private TalentItemState _state;
    /// <summary>
    /// True while a press that began on the bubble or its button lasts; OnUpdate then does not
    /// count the press as one outside.
    /// </summary>
    private bool _isTouchRoot;

    /// <summary>Does nothing while another is open.</summary>
    public static void Create(Transform root, Vector2 position, TalentConfig cfg, TalentItemState state)
    {
        // The flag is tested first, so no template is loaded while a bubble is open. If the
        // template can't be loaded, the flag stays unset and a later tap can try again.
        if (TalentManager.Instance.InstantFlag
            || AssetBundleManager.Instance.LoadAsset<Template>("ui/talent", nameof(TalentItemDetailInfo)) is not { } template)
            return;

        template.Instantiate<TalentItemDetailInfo>(root).Initialize(cfg, position, state);
        TalentManager.Instance.InstantFlag = true;
    }

    public void Initialize(TalentConfig cfg, Vector2 position, TalentItemState state)
    {
        var talents = TalentManager.Instance;
        _cfg = cfg;
        // The title comes from the first effect alone, or is "N/A" if there is no effect or its
        // info has no name, while the detail text below gives one line to each effect.
        _titleTxt.SetLang(() => talents.GetTalentInfo(cfg.Value.Keys.FirstOrDefault())?.Name.Localize() ?? "N/A");
        _detailTxt.SetLang(() => string.Join('\n', cfg.Value.Select(effect => Describe(talents.TalentInfos[effect.Key], effect.Value))));
        // UpdateUI has to run before PointAt, because it makes the bubble of a locked talent
        // taller and PointAt decides by that height whether the bubble fits over the node.
        UpdateUI(state);
        // The position arrives in world space, as the node's Transform.Position, and PointAt works
        // in this component's local space.
        PointAt(Transform.InverseTransformPoint(position));

        static string Describe(TalentInfoConfig info, float value) => info.Des.Localize(info.Format(value));
    }

    public void ClickUnlock()
    {
        // The button stays clickable for a locked or too costly talent, so the state is tested
        // here: Disabled and CouldButNoRes only play the sound and leave the bubble open.
        if (_state != TalentItemState.Ready)
        {
            AudioManager.Instance.PlaySound("Denied");
            return;
        }

        TalentManager.Instance.ActivateTalent(_cfg.Id);
        this.DestroySelf();
    }

    public void ClickDownByRoot() => _isTouchRoot = true;

    public void ClickUpByRoot() => _isTouchRoot = false;

    protected override void OnAwake()
    {
        _unlockBtn.AddClick(ClickUnlock);
        // The unlock button needs the same handlers as the bubble, or a press on it could count as
        // one outside and close the bubble before the click arrives.
        foreach (var button in new[] { _unlockBtn, _root })
        {
            button.AddDown(ClickDownByRoot);
            button.AddUp(ClickUpByRoot);
        }
    }

    protected override void OnUpdate()
    {
        // The wheel moves the node away from under the bubble.
        var input = InputState.Current;
        var dismissed = (input.PointerWentDown && !_isTouchRoot && IsPressOnScreen(input))
                        || input.Events.Any(change => change.Wheel != Vector2.Zero);

        // While a tutorial has lifted the button out of the bubble, a stray tap must not take the bubble away.
        if (dismissed && _unlockBtn.Transform.Parent == _root.Transform)
            this.DestroySelf();
    }

    /// <summary>
    /// Frees the slot that Create took, whichever way the bubble goes away; without this no further
    /// bubble would open.
    /// </summary>
    protected override void OnDestroy() => TalentManager.Instance.InstantFlag = false;

    // A press that something over the screen caught, such as a tutorial's mask, was never meant for it: a player's second tap
    // on the node would otherwise take away the bubble that the tutorial is about to point into.
    private bool IsPressOnScreen(InputState input)
    {
        // Without a LayerContent above the bubble there is no screen to compare with, and any
        // pointer press counts. The same holds for a press that hits nothing.
        var screen = GetComponentInParent<LayerContent>()?.Transform;
        return input.Events.Any(change => change.Kind == InputKind.PointerDown
                                          && HitTest.At(Canvas.FromScreen(change.Position)) is var caught
                                          && (caught is null || screen is null || caught.IsWithin(screen)));
    }

    private void UpdateUI(TalentItemState state)
    {
        _state = state;
        ShowPrice(_textGoldValue, SpecialConsumable.Gold, price => StringUtils.FormatCurrency(price));
        ShowPrice(_textStoneValue, SpecialConsumable.Stone, price => $"{price}");

        var locked = state == TalentItemState.Disabled;
        // A learned talent shows the OK node in place of the button.
        _unlockBtn.SetActive(state != TalentItemState.Already);
        _nodeOK.SetActive(state == TalentItemState.Already);
        _imageButton.Sprite = _spPairsButton.Pick(!locked);
        _scaler.Scale = state.PressScale;
        foreach (var text in new[] { _textUpgrade, _textGoldValue, _textStoneValue })
            text.OutlineColor = locked ? _colorDisableOutLine : _colorNormalOutLine;

        _textFailed.SetActive(locked);
        // Tier levels count from 0 and player levels from 1, so a talent with Level 4 asks for
        // level 5.
        _textFailed.SetLang("TalentPanel_needsLevel", _cfg.Level + 1);
        if (locked)
            _root.RectTransform.Height += FailureTextHeight;
    }

    private void ShowPrice(Text text, SpecialConsumable currency, Func<int, string> format)
    {
        // A currency missing from the talent's price counts as 0, and the parent of its text is
        // hidden, so the label goes with the number.
        var price = _cfg.Gold.GetValueOrDefault((int)currency);
        text.Value = format(price);
        text.Transform.Parent!.SetActive(price != 0);
        if (!BagManager.Instance.CheckConsumableCost(currency, price))
            text.Color = _colorNotEnough;
    }

    /// <summary>Puts the bubble over the node, or under it where the tab ends, and never past the tab's sides.</summary>
    private void PointAt(Vector2 node)
    {
        var tab = this.Rect();
        var bubble = _root.RectTransform;
        // With the tab's top at 500 and a bubble 200 high, a node at 150 needs 150 + 100 + 200 =
        // 450 and gets the bubble above; a node at 250 would need 550 and gets it below.
        var above = node.Y + NodeDistance + bubble.Height <= tab.YMax;
        var side = above ? 1 : -1;
        // The farthest the bubble's centre may move to either side. A tab 720 wide and a bubble
        // 500 wide give 110 - 10 = 100. The bubble must be at least 20 narrower than the tab,
        // since Math.Clamp throws when the lower bound exceeds the upper.
        var reach = (tab.Width - bubble.Width) / 2 - EdgeMargin;
        // The pivot is the edge that faces the node, so NodeDistance is measured to that edge
        // whatever the height.
        bubble.Pivot = new Vector2(0.5f, above ? 0 : 1);
        bubble.LocalPosition = new Vector2(Math.Clamp(node.X, -reach, reach), node.Y + side * NodeDistance);
        // The tail makes up for the clamping and stays at the node: with a reach of 100 and a node
        // at 250, the bubble stands at 100 and the tail at 150 within it.
        _tail.LocalPosition = new Vector2(node.X - bubble.LocalPosition.X, 0);
        // A scale of -1 turns the tail upward when the bubble is below the node.
        _tail.LocalScale = new Vector2(1, side);
    }
}
