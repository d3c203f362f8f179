using System.Text.Json;
using GameModule.ActivitySystem;
using GameModule;
using Holdout.Online;
using HttpLibrary.UI;
using Tembrel.DataCenter;
using Tembrel.Time;
using UserData;

namespace HttpLibrary.Request;

/// <summary>Logs in and downloads the player's data. Whoever needs the login meanwhile waits for it under a tag.</summary>
public sealed class HttpRequest : Singleton<HttpRequest>, IEventSender
{
    /// <summary>Seconds.</summary>
    public const float LoginTimeout = 5;

    private const float ReloginTimeout = 10;
    private const float CatchUpPause = 8;
    private const string CatchUpTag = "catch up";
    private const int DeviceLogin = 0;

    private readonly Dictionary<string, Waiter> _onLoginActions = [];
    private bool _loggingIn;
    private HttpHolder? _current;
    private bool _isBehind;
    private int? _nextTry;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    /// <summary>A login, or the download after it, is under way.</summary>
    public bool IsLoggingIn => _loggingIn;

    /// <summary>At start-up. With <paramref name="reconnectEnable"/> a refusal, too, lets the player try again.</summary>
    public void Login(
        Action? onSucceed, Action? onReconnectClose, bool maskEnable, bool reconnectEnable, float timeout, string tag)
    {
        var waiter = new Waiter(onSucceed, onReconnectClose, OnRefused: reconnectEnable ? OfferAnotherTry : null);
        Login(tag, waiter, maskEnable, reconnectEnable, timeout, nextStep: null);

        void OfferAnotherTry() => HttpWaitingTip.Reconnect(
            () => Login(onSucceed, onReconnectClose, maskEnable, reconnectEnable, timeout, tag), onReconnectClose);
    }

    /// <summary>For a request that found no token. Its id is the tag.</summary>
    public void Login(
        Action? onSucceed, bool maskEnable, bool reconnectEnable, string tag, float timeout, Action? onReconnectClose) =>
        Login(tag, new Waiter(onSucceed, onReconnectClose), maskEnable, reconnectEnable, timeout, nextStep: null);

    /// <summary>Only renews the token: the player's data is not downloaded again.</summary>
    public void ReconnectLogin(Action? onLoginCallback, bool maskEnable, string tag) =>
        Login(tag, onLoginCallback, maskEnable, reconnectEnable: maskEnable, ReloginTimeout, ExecuteLoginActions, null);

    /// <summary>Waits under the tag for a login, begun if need be; <paramref name="onSucceed"/> is its next step.</summary>
    public void Login(
        string tag, Action? onLoginCallback, bool maskEnable, bool reconnectEnable, float timeout, Action onSucceed,
        Action? onReconnectClose) =>
        Login(tag, new Waiter(onLoginCallback, onReconnectClose), maskEnable, reconnectEnable, timeout, onSucceed);

    /// <summary>
    /// For when the service may know more than the game: it may have carried out a request whose reply never came. Downloads the
    /// player's data in the background, and keeps trying until that succeeds.
    /// </summary>
    public void CatchUp()
    {
        _isBehind = true;
        TryToCatchUp();
    }

    public HttpHolder HttpLoginInternal(Action onSucceed, bool maskEnable, bool reconnectEnable, float timeout)
    {
        var now = HttpUtils.GetTimeStamp10();
        var login = HttpManager.Instance.Post(HttpManager.ApiRoot + "login")
            .SetCustomTimeout(timeout)
            .SetCollectSignDataEnable(true)
            .AddClientId().AddRequestId(now).AddTimestamp(now).AddSolt()
            .AddParameter(new Dictionary<string, object> { ["deviceId"] = Application.DeviceId, ["loginType"] = DeviceLogin })
            .AddSign(ServerConfig.LoginSecret);
        login.OnSucceed = data =>
        {
            ApplyLoginReply(data);
            onSucceed();
        };
        login.OnFailure = Fail;
        return SendStep(login, maskEnable, reconnectEnable);
    }

    public HttpHolder GetUserData(bool maskEnable = true, bool reconnectEnable = true)
    {
        var download = HttpManager.Instance.Prepare("appGetUserData");
        download.OnSucceed = data =>
        {
            if (!TryApplyUserData(data))
            {
                download.OnFailure?.Invoke(HttpManager.NoReply);
                return;
            }
            _isBehind = false;
            DB.ModuleUnlocked.CheckUnlocked();
            ExecuteLoginActions();
            this.DispatchEvent(Witness<UpdateUserDataEvent>._);
        };
        download.OnFailure = Fail;
        return SendStep(download, maskEnable, reconnectEnable);
    }

    /// <summary>Ends the login and runs what waited for it, in the order of arrival.</summary>
    public void ExecuteLoginActions()
    {
        var waiters = _onLoginActions.Values.ToList();
        SetLoginFinish();
        foreach (var waiter in waiters)
            waiter.OnLogin?.Invoke();
        TryAgainIfBehind();
    }

    public void RemoveLoginActions()
    {
        foreach (var tag in _onLoginActions.Keys)
            HttpManager.Instance.Remove(tag);
    }

    public void SetLoginFinish()
    {
        _loggingIn = false;
        _onLoginActions.Clear();
    }

    /// <summary>The login and the download cannot wait for a login: they are it.</summary>
    internal bool IsOwnRequest(HttpHolder holder) => holder == _current;

    // Unless another is given, the next step is the download.
    private void Login(string tag, Waiter waiter, bool maskEnable, bool reconnectEnable, float timeout, Action? nextStep)
    {
        _onLoginActions[tag] = waiter;
        if (_loggingIn)
            return;
        _loggingIn = true;
        HttpLoginInternal(nextStep ?? (() => GetUserData(maskEnable, reconnectEnable)), maskEnable, reconnectEnable, timeout);
    }

    // Not while a request is under way: its reply and the download could overtake each other.
    private void TryToCatchUp()
    {
        if (!_isBehind || _loggingIn)
            return;
        if (HttpManager.Instance.IsPlayerWaiting || HttpWaitingTip.IsAsking)
            TryAgainIfBehind();
        else
            Login(CatchUpTag, new Waiter(null, null), maskEnable: false, reconnectEnable: false, LoginTimeout, nextStep: null);
    }

    private void TryAgainIfBehind()
    {
        if (_nextTry is { } timer)
            TimeManager.CancelInvoke(timer);
        _nextTry = _isBehind ? TimeManager.SetupInvoke(CatchUpPause, TryToCatchUp) : null;
    }

    private HttpHolder SendStep(HttpHolder step, bool maskEnable, bool reconnectEnable)
    {
        _current = step;
        step.OnCloseReconnection = GiveUp;
        return step.SetMaskEnable(maskEnable).SetReconnectEnable(reconnectEnable).Send(checkLogin: false);
    }

    private void Fail(int code)
    {
        // A login in the background fails in silence, but a request that the player waits for must not.
        bool wasUnanswered = code == HttpManager.NoReply && _current is { EnableReconnect: false };
        _isBehind |= wasUnanswered;
        foreach (var (waiter, request) in DropWaiters())
        {
            waiter.OnRefused?.Invoke();
            if (wasUnanswered && request is { EnableReconnect: true })
                request.Reconnect(() => HttpManager.Instance.Reconnect(request, checkLogin: true));
            else
                request?.OnFailure?.InvokeSafe(code);
        }
    }

    private void GiveUp()
    {
        _isBehind = true;
        foreach (var (waiter, request) in DropWaiters())
            (waiter.OnGiveUp ?? request?.OnCloseReconnection)?.InvokeSafe();
    }

    private List<(Waiter, HttpHolder?)> DropWaiters()
    {
        var dropped = _onLoginActions.Select(entry => (entry.Value, HttpManager.Instance.Find(entry.Key))).ToList();
        RemoveLoginActions();
        SetLoginFinish();
        HttpManager.Instance.LiftMaskIfIdle();
        Configs.Token = ""; // so that the next request logs in, and downloads, again
        TryAgainIfBehind();
        return dropped;
    }

    private static void ApplyLoginReply(JsonObject data)
    {
        if (data.ContainsKey("token"))
            Configs.Token = data.Text("token") ?? "";
        if (data.ContainsKey("uid"))
            DB.User.Id = data.Text("uid");
        if (data["nowTime"] is JsonValue nowTime && nowTime.TryGetValue(out long seconds))
            TimeManager.SetServerTime(seconds);
        if (data["activityTime"] is { } times)
            ActivityManager.Instance.InitializeActivities(times.ToJsonString());
    }

    // Every model is decoded before any is replaced, so that a faulty reply changes nothing.
    private static bool TryApplyUserData(JsonObject data)
    {
        var downloaded = new List<(IAssemble, object)>();
        try
        {
            foreach (var (name, value) in data)
            {
                if (value is not null && DataManager.I.Assembles.TryGetValue(name, out var model))
                    downloaded.Add((model, Json.Deserialize(value.ToJsonString(), model.DataType)!));
            }
        }
        catch (JsonException failure)
        {
            HttpDebug.LogWarning($"The player's data could not be read: {failure.Message}");
            return false;
        }

        foreach (var (model, value) in downloaded)
        {
            model.SetData(value);
            model.WriteLocalData();
        }
        return true;
    }

    private sealed record Waiter(Action? OnLogin, Action? OnGiveUp, Action? OnRefused = null);
}
