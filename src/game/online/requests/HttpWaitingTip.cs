using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;
using Language;
using UserInterface;

namespace HttpLibrary.UI;

/// <summary>What the reconnect dialog says went wrong: language keys of its title and message, and the message's arguments.</summary>
public sealed record Complaint(string Title, string Message, params object?[] Arguments)
{
    public static readonly Complaint LostSignal = new("Network_title", "Network_message");
}

/// <summary>What the player sees of the network: a mask that blocks touches, then a spinner, or the offer to try again.</summary>
public sealed class HttpWaitingTip : LayerContent
{
    /// <summary>A delay that never runs out.</summary>
    public const float Never = -1;

    public const string WaitingTipAniName = "HttpWaitingTip_ShowClose";

    private const float FadeSeconds = 0.3f;

    private static HttpWaitingTip? _instance;

    [Authored] private Image _maskImg = null!;
    [Authored] private SceneObject _waitObj = null!;
    [Authored] private SceneObject _reconnectObj = null!;
    [Authored] private MButton _reconnectBtn = null!;
    [Authored] private MButton _closeBtn = null!;
    [Authored] private Text _titleTxt = null!;
    [Authored] private Text _messageTxt = null!;

    private float _fMaskAlpha;
    private Action? _onReconnect;
    private Action? _onClose;
    private float _showDelay = Configs.MaskShowDelay;
    private float _destroyDelay = Never;
    private float _reconnectDelay;

    /// <summary>What the open dialog says, or said last.</summary>
    public static Complaint? Told { get; private set; }

    /// <summary>The reconnect dialog is up. Only the player's answer takes it down, or a request would wait for ever.</summary>
    public static bool IsAsking => _instance.IsAlive() && _instance.SceneObject.ActiveSelf && _instance._reconnectObj.ActiveSelf;

    private static HttpWaitingTip Instance => _instance.IsAlive() ? _instance : _instance = Create();

    public static HttpWaitingTip Create() =>
        LayerManager.Instance.LoadContent<HttpWaitingTip>(LayerEnum.Waiting, "ui/network/HttpWaitingTip");

    /// <summary>Blocks touches at once, shows the spinner after the first delay, and closes the second delay later.</summary>
    public static HttpWaitingTip Open(float showDelay, float destroyDelay)
    {
        if (!IsAsking)
            Instance.Initialize(showDelay, destroyDelay);
        return Instance;
    }

    public static new void Close()
    {
        if (!_instance.IsAlive())
            return;
        _instance.HideSelf();
        _instance.StopAnimating();
        SetReconnectCallback(null, null);
    }

    public static void CloseUnlessAsking()
    {
        if (!IsAsking)
            Close();
    }

    /// <summary>
    /// Opens the dialog, saying <paramref name="complaint"/> or else that the signal was lost. When it is open already, the one
    /// answer goes to everyone who asked, and the dialog says what went wrong last.
    /// </summary>
    public static void Reconnect(Action? onReconnect, Action? onClose, Complaint? complaint = null)
    {
        var tip = Instance;
        if (IsAsking)
            SetReconnectCallback(tip._onReconnect + onReconnect, tip._onClose + onClose);
        else
            SetReconnectCallback(onReconnect, onClose);
        tip.InitReconnect();
        tip.Tell(complaint ?? Complaint.LostSignal); // once awake, when the dialog's own keys have been shown
    }

    public static void SetReconnectCallback(Action? onReconnect, Action? onClose)
    {
        _instance?._onReconnect = onReconnect;
        _instance?._onClose = onClose;
    }

    public void Initialize(float showDelay, float destroyDelay)
    {
        _showDelay = showDelay;
        _destroyDelay = destroyDelay;
        Display(dialog: false);
        _maskImg.Alpha = 0;

        var sequence = NewSequence();
        if (showDelay >= 0)
            sequence.Wait(showDelay).Call(ShowSpinner);
        if (destroyDelay >= 0)
            sequence.Wait(destroyDelay).Call(Close);
    }

    public void InitReconnect()
    {
        Display(dialog: true);
        FadeMaskIn();
    }

    /// <summary>With a time above 0, the dialog comes back by itself after it.</summary>
    public void SetReconnectWaitingTime(float seconds)
    {
        _reconnectDelay = seconds;
        if (seconds > 0)
            NewSequence().Wait(seconds).Call(InitReconnect);
    }

    public void ClickReconnect()
    {
        Initialize(_showDelay, _destroyDelay);
        SetReconnectWaitingTime(_reconnectDelay);
        _onReconnect?.InvokeSafe();
    }

    public void ClickClose()
    {
        // Closed first, because giving up may well send another request.
        var onClose = _onClose;
        Close();
        onClose?.InvokeSafe();
    }

    protected override void OnAwake()
    {
        _fMaskAlpha = _maskImg.Alpha;
        _reconnectBtn.AddClick(ClickReconnect);
        _closeBtn.AddClick(ClickClose);
    }

    private void Tell(Complaint complaint)
    {
        Told = complaint;
        _titleTxt.SetLang(complaint.Title);
        _messageTxt.SetLang(complaint.Message, complaint.Arguments);
    }

    private static TweenSequence NewSequence() => Tweens.Sequence().WithId(WaitingTipAniName).Unscaled();

    private void Display(bool dialog)
    {
        StopAnimating();
        this.ShowSelf();
        _waitObj.SetActive(false);
        _reconnectObj.SetActive(dialog);
    }

    private void ShowSpinner()
    {
        _waitObj.SetActive(true);
        FadeMaskIn();
    }

    private void FadeMaskIn() => _maskImg.TweenAlpha(_fMaskAlpha, FadeSeconds).Unscaled();

    private void StopAnimating()
    {
        _maskImg.KillTweens();
        Tweens.KillById(WaitingTipAniName);
    }
}
