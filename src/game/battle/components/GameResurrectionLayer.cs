/*
 * Shows the offer that follows the hero's death and carries out the answer. OnUpdate drives the
 * timing: the panel appears at 1.5 seconds, the countdown starts then, and the way out appears at
 * 4.5. WatchVideo and Buy take the _busy flag, which halts the countdown and blocks the other
 * choices; success ends in Revive, and a failed attempt gives the flag back. CloseWithFail,
 * reached by the button or the countdown, ends the run.
 */
using GameCore;
using GameModule.BagSystem;
using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary.Response;
using Tembrel.UI.Layer;
using UI.Button;

namespace GamePlay;

/// <summary>The offer to get up again for a video or for gems. Letting the countdown run out loses the run.</summary>
public sealed class GameResurrectionLayer : LayerContent
{
    // The death is seen before the offer, and the offer before the way out.
    private const float PanelDelay = 1.5f;
    private const float CloseButtonDelay = PanelDelay + 3;
    private const float PopSeconds = 0.2f;
    private const float EffectSeconds = 0.5f;

    [Authored] private Text _textTimer = null!;
    [Authored] private Image _ring = null!;
    [Authored] private SceneObject _showBackGround = null!;
    [Authored] private Transform _frame = null!;
    [Authored] private MButton _btnAd = null!;
    [Authored] private MButton _btnBuy = null!;
    [Authored] private MButton _btnClose = null!;
    [Authored] private Text _textConsume = null!;

    private int _resurrectionConsume;
    private float _resurrectionTime;
    private float _age;
    /// <summary>
    /// Last number put on the label, so that the text and the tick sound change once a second and
    /// not every frame.
    /// </summary>
    private int _shownSeconds;

    // A video or a purchase is under way, or the answer has been given.
    private bool _busy;

    private static GameManager Game => GameManager.Instance;

    protected override void OnAwake()
    {
        _showBackGround.SetActive(false);
        _btnClose.SceneObject.SetActive(false);
        _resurrectionConsume = ConfigManager.GetCSVConfig<ConstConfig>().ResurgenceDiamondCost;
        _resurrectionTime = ConfigManager.GetCSVConfig<GameCoreConst>().ResurrectionTimeCount;
        _textConsume.Value = _resurrectionConsume.ToString();
        _btnAd.AddClick(WatchVideo);
        _btnBuy.AddClick(Buy);
        _btnClose.AddClick(CloseWithFail);
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= PanelDelay && !_showBackGround.ActiveSelf)
            ShowPanel();
        // Runs even while a payment is out, so the button can appear then, but CloseWithFail
        // ignores it.
        _btnClose.SceneObject.SetActive(_age >= CloseButtonDelay);
        if (_age < PanelDelay || _busy)
            return;

        _resurrectionTime = MathF.Max(_resurrectionTime - Time.DeltaTime, 0);
        ShowCountdown();
        if (_resurrectionTime == 0)
            CloseWithFail();
    }

    private void ShowPanel()
    {
        _showBackGround.SetActive(true);
        _frame.LocalScale = Vector2.Zero;
        _frame.TweenScale(1, PopSeconds).Eased(Ease.OutBack);
    }

    private void ShowCountdown()
    {
        _ring.FillAmount = _resurrectionTime / Game.GameCoreConst.ResurrectionTimeCount;
        // Rounds up, so 4.2 seconds left shows 5, and 0 appears only when time is out.
        var seconds = Maths.CeilToInt(_resurrectionTime);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        _textTimer.Value = seconds.ToString();
        AudioManager.Instance.PlaySound(BattleSounds.Tick);
    }

    private void WatchVideo()
    {
        if (_busy)
            return;
        // Success leaves the flag set, so no second answer gets through; only the error callback
        // clears it.
        _busy = true;
        AdManager.Instance.ShowRewardedVideo(() => Revive("AD"), _ => _busy = false, REWARD_PLACE.AdRevive);
    }

    private void Buy()
    {
        if (_busy)
            return;
        // Checked before the flag is taken, so a player short of gems keeps the other choices and
        // the countdown runs on.
        if (!BagManager.Instance.CheckConsumableCost(SpecialConsumable.Gem, _resurrectionConsume))
        {
            MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().InsufficientDiamonds);
            return;
        }

        _busy = true;
        GamePlayHttp.Instance.HttpResurrectPlayer(OnBought, _ => _busy = false, () => _busy = false);
    }

    private void OnBought(JsonObject reply)
    {
        CommonResponseDataHandle.UpdateDataResponse(reply);
        Revive("Diamond");
    }

    private void Revive(string paidWith)
    {
        // A video or a reply can finish after the layer is gone or the hero has left, and then
        // there is nobody to revive.
        if (IsDestroyed || Game.MainCharacter is not { } hero)
            return;
        LogEvent.I.Level_Revive(paidWith);
        VFXManager.Instance.PlayVFX_CharacterResurrected(hero.Transform.Position, EffectSeconds);
        VFXManager.Instance.PlayVFX_KillAll(hero.Transform.Position, EffectSeconds);
        Game.KillAll();
        Game.Restart();
        Close();
    }

    // Not while a purchase is out: the gems would be taken for a run that has ended.
    private void CloseWithFail()
    {
        if (_busy)
            return;
        // Keeps the countdown or another click from failing the run twice.
        _busy = true;
        Close();
        Game.Fail();
    }
}
