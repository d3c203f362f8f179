/*
 * Plays the reveal of a draw as a loop between code and animation. Play moves _showIndex on and
 * starts the chest's animation; the events of the chest and card effects come back through
 * CallbackListener to OnFrameEvent, which calls ShowCard and then ShowEquipment, and that calls
 * Play again after a pause. When the cards run out, a draw of several goes on to
 * DrawCardResultDialog, while a single card stays up until the player closes it.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Shell;
using HttpLibrary.Response;
using Tembrel.AssetBundles;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameModule.Reward;

/// <summary>Reveals a draw one card at a time. The effects set the pace, through the events of their animations.</summary>
public sealed class DrawCardDialog : LayerContent
{
    private const string EffectFolder = "gameres/effect/ui/prefabs/";
    private const float SecondsPerCard = 0.7f;

    [Authored] private Transform _root = null!;
    [Authored] private Image _mask = null!;
    [Authored] private MButton _SkipBtn = null!;
    [Authored] private MButton _btnClose = null!;
    [Authored] private SceneObject _objClose = null!;
    [Authored] private Transform _content = null!;
    [Authored] private ConsumeItem _consumeCell = null!;
    [Authored] private EquipmentItem _equipmentCell = null!;

    /// <summary>
    /// Destroyed when the next card begins, so the last card's effect stays on view.
    /// </summary>
    private SceneObject? _currentEquipmentVfx;
    private Animator _animator = null!;
    /// <summary>
    /// It is -1 until the first Play; Current and CurrentCell throw while it is outside the list.
    /// </summary>
    private int _showIndex;
    private bool _moreItem;
    private List<RewardItem> _items = [];

    private RewardItem Current => _items[_showIndex];

    // Draws give equipment. Anything else comes on a plain card, in the consumable cell.
    private ConsumeItem CurrentCell => Current.Type == RewardType.Equipment ? _equipmentCell : _consumeCell;

    /// <summary>The id picks the chest that the cards come out of. Call <see cref="Play"/> on the result.</summary>
    public static DrawCardDialog Create(int id, CommonResponseDataHandle.UpdateDataResponseData? block)
    {
        var dialog = LayerManager.Instance.LoadContent<DrawCardDialog>(LayerEnum.Popup, "ui/reward/DrawCardDialog");
        dialog.Initialize(id, block);
        return dialog;
    }

    public void Initialize(int id, CommonResponseDataHandle.UpdateDataResponseData? block)
    {
        HideCells();
        _SkipBtn.AddClick(ClickSkip);
        _btnClose.AddClick(Close);
        _items = RewardParse.Parse(block);
        // The id is padded to two digits: 3 loads "vfx_ui_lottery03". The animator and its
        // listener sit on the effect's child "Root".
        _animator = Listen(Spawn($"vfx_ui_lottery{id:00}", _root).Transform.Find("Root")!);
        _showIndex = -1;
        // An empty draw counts as a single one: the first Play finds no card and goes straight to
        // AllowClosing(true).
        _moreItem = _items.Count > 1;
        _SkipBtn.SetActive(_moreItem);
        AllowClosing(false);
    }

    /// <summary>Goes on to the next card, or to the end.</summary>
    public void Play()
    {
        // With three items the index runs 0, 1, 2, and the fourth call, at 3, opens the result
        // dialog.
        if (++_showIndex < _items.Count)
        {
            _currentEquipmentVfx?.Destroy();
            HideCells();
            _animator.Play(_showIndex == 0 ? "in" : "open-2");
        }
        else if (_moreItem)
        {
            ClickSkip();
        }
        else
        {
            AllowClosing(true);
        }
    }

    public void ShowCard()
    {
        // Anything but equipment keeps level 0 and so gets the effect "vfx_ui_lottery_card_0".
        var qualityLevel = 0;
        if (Current.Type == RewardType.Equipment)
        {
            qualityLevel = ConfigManager.GetCSVConfig<EquipmentQualityConfigTable>()[Current.QualityId].QualityLevel;
            _equipmentCell.InitEquipment(Current.Id, Current.QualityId);
        }
        else
        {
            _consumeCell.InitConsume(Current.Id, Current.Count);
        }

        AudioManager.Instance.PlaySound(_showIndex == 0 ? "OpenChest" : "DrawCard");
        _currentEquipmentVfx = Spawn($"vfx_ui_lottery_card_{qualityLevel}", _content);
        // The cell is filled and put where the card effect is, but stays hidden until the
        // "EquipmentShow" event.
        CurrentCell.Transform.LocalPosition = _currentEquipmentVfx.Transform.LocalPosition;
        Listen(_currentEquipmentVfx.Transform).Play("card-play");
    }

    public void ShowEquipment()
    {
        CurrentCell.ShowSelf();
        Transform.DelayCall(SecondsPerCard, Play);
    }

    /// <summary>
    /// Runs for the skip button and also at the end of a draw of several. The delayed Play hangs on
    /// this Transform, so its tweens are killed first, or the reveal could go on behind the result.
    /// </summary>
    public void ClickSkip()
    {
        Transform.KillTweens();
        var result = DrawCardResultDialog.Create();
        result.Initialize(_items);
        result.Play();
        Close();
    }

    public void OnFrameEvent(AnimationEvent frameEvent)
    {
        switch (frameEvent.Text)
        {
            case "MaskShow":
                // The event's Int is an alpha from 0 to 255 and its Float the fade time: 204 fades
                // the mask to 0.8.
                _mask.TweenAlpha(frameEvent.Int / 255f, frameEvent.Float);
                break;
            case "MaskHide":
                _mask.TweenAlpha(0, frameEvent.Float);
                break;
            case "CardShow":
                ShowCard();
                break;
            case "EquipmentShow":
                ShowEquipment();
                break;
        }
    }

    /// <summary>
    /// The mask's fade is a tween of its own, which ClickSkip does not stop, so it is ended here
    /// with the dialog.
    /// </summary>
    protected override void OnDestroy() => _mask.KillTweens();

    // Each effect is alone in a bundle of its name.
    private static SceneObject Spawn(string effect, Transform parent) =>
        AssetBundleManager.Instance.LoadAsset<Template>(EffectFolder + effect, effect)!.Instantiate(parent);

    private Animator Listen(Transform effect)
    {
        effect.RequireComponent<CallbackListener>().eventHandler += OnFrameEvent;
        return effect.RequireComponent<Animator>();
    }

    private void HideCells()
    {
        _consumeCell.HideSelf();
        _equipmentCell.HideSelf();
    }

    private void AllowClosing(bool allowed)
    {
        _objClose.SetActive(allowed);
        _btnClose.interactable = allowed;
    }
}
