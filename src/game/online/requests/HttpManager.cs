using GameModule.CommonUI;
using Holdout.Online;
using HttpLibrary.Request;
using HttpLibrary.UI;

namespace HttpLibrary;

/// <summary>Makes the requests to the game service, keeps those that are under way, and decides what each result means.</summary>
public sealed class HttpManager : Component
{
    public const string ApiRoot = "rogue/api/v1/";

    /// <summary>The failure code of a request that got no readable reply.</summary>
    public const int NoReply = 0;

    private const int FirstErrorCode = 2;

    private static HttpManager? _instance;

    private readonly Dictionary<string, HttpHolder> _requests = [];

    private readonly Dictionary<int, string> _codeMsg = new()
    {
        [(int)CodeErrorEnum.LevelNotEnough] = "LevelNotEnough",
        [(int)CodeErrorEnum.GoldNotEnough] = "tipText_04",
        [(int)CodeErrorEnum.GemsNotEnough] = "tipText_05",
        [(int)CodeErrorEnum.PurchaseCountNotEnough] = "EnergyPurchaseLayer_nobuytimetext",
    };

    public enum CodeErrorEnum
    {
        TokenVerifyFailure = 2022001,
        SignError = 2022002,
        LoginError = 2022003,
        ParamError = 2022004,
        RequestIdRepetition = 2022005,
        UndefinedError = 2022006,
        LevelNotEnough = 2022007,
        GoldNotEnough = 2022008,
        GemsNotEnough = 2022009,
        TalentAlreadyActive = 2022010,
        ActivityError = 2022013,
        PurchaseCountNotEnough = 2022033,
        StorageFailure = 2022050,
    }

    public static HttpManager Instance =>
        _instance ??= new SceneObject(nameof(HttpManager)) { Persistent = true }.AddComponent<HttpManager>();

    public bool Logined => Configs.Token.Length > 0;

    /// <summary>A request that blocks the screen is under way, or waits for a login.</summary>
    public bool IsPlayerWaiting => _requests.Values.Any(request => request.EnableMask);

    /// <summary>Sends an operation of the game service in the usual way, logging in first when that is needed.</summary>
    public HttpHolder Call(
        string operation, IReadOnlyDictionary<string, object>? body, Action<JsonObject>? onSucceed, Action<int>? onFailure = null,
        Action? onCloseReconnection = null)
    {
        var holder = Prepare(operation, body);
        holder.OnSucceed = onSucceed;
        holder.OnFailure = onFailure;
        holder.OnCloseReconnection = onCloseReconnection;
        return holder.Send();
    }

    /// <summary>Asks for something. Without <paramref name="mask"/> the player notices neither the wait nor a failure.</summary>
    public HttpHolder Query(string operation, IReadOnlyDictionary<string, object>? body, bool mask, Action<JsonObject> onSucceed)
    {
        var holder = Prepare(operation, body).SetMaskEnable(mask).SetReconnectEnable(mask);
        holder.OnSucceed = onSucceed;
        return holder.Send();
    }

    /// <summary>An operation with its request id, token and body, for a caller that sets more before it sends.</summary>
    public HttpHolder Prepare(string operation, IReadOnlyDictionary<string, object>? body = null)
    {
        var holder = Post(ApiRoot + operation).AddRequestId().AddToken();
        return body is null ? holder : holder.AddParameter(body);
    }

    public HttpHolder Get(string url) => Create(HttpMethod.Get, url);

    public HttpHolder Post(string url) => CreateWithBody(HttpMethod.Post, url);

    public HttpHolder Put(string url) => CreateWithBody(HttpMethod.Put, url);

    public HttpHolder Delete(string url) => CreateWithBody(HttpMethod.Delete, url);

    public HttpHolder Create(HttpMethod method, string url)
    {
        var holder = HttpHolder.Create(method, url, OnResult).SetConnectTimeout(Configs.ConnectTimeout).AddPresetProperties();
        _requests.Add(holder.Id, holder);
        return holder;
    }

    public bool Remove(string id) => _requests.Remove(id);

    /// <summary>Sends a request again as it was.</summary>
    public void Reconnect(HttpHolder holder, bool checkLogin = false)
    {
        _requests[holder.Id] = holder;
        holder.Send(checkLogin);
    }

    public void OnResult(ResultInfo result)
    {
        if (!_requests.Remove(result.Id, out var holder))
            return;

        LiftMaskIfIdle();
        holder.OnComplete?.InvokeSafe(result);
        holder.IsInDoubt |= result.State != RequestState.Success;
        if (result.State == RequestState.Success)
            OnReply(holder, result.Response?.Text);
        else if (holder.EnableReconnect)
            holder.Reconnect(() => Reconnect(holder));
        else
            holder.OnFailure?.InvokeSafe(NoReply);
    }

    /// <param name="data">The refusal's data, which some codes explain themselves by.</param>
    public void CodeError(HttpHolder holder, int code, JsonObject? data = null)
    {
        if (code == (int)CodeErrorEnum.TokenVerifyFailure && TryWithNewToken(holder))
            return;
        if (code == (int)CodeErrorEnum.StorageFailure)
        {
            AskToTryAgain(holder, code, StorageComplaint.Of(data));
            return;
        }
        if (_codeMsg.TryGetValue(code, out var toast))
            MessageTip.Create(toast);
        holder.CatchUpIfInDoubt();
        holder.OnFailure?.Invoke(code);
    }

    internal HttpHolder? Find(string id) => _requests.GetValueOrDefault(id);

    /// <summary>Lifted any sooner, the mask would let the player buy again what is being bought.</summary>
    internal void LiftMaskIfIdle()
    {
        if (!IsPlayerWaiting)
            HttpWaitingTip.CloseUnlessAsking();
    }

    private HttpHolder CreateWithBody(HttpMethod method, string url) =>
        Create(method, url).AddHeader("Content-Type", "application/json");

    private void OnReply(HttpHolder holder, string? body)
    {
        if (JsonReading.TryParse<RequestData>(body) is not { } reply)
        {
            HttpDebug.LogWarning($"The reply to {holder} could not be read.");
            holder.IsInDoubt = true;
            holder.CatchUpIfInDoubt();
            holder.OnFailure?.InvokeSafe(NoReply);
        }
        else if (reply.code >= FirstErrorCode)
        {
            CodeError(holder, reply.code, reply.data);
        }
        else
        {
            holder.OnSucceed?.InvokeSafe(reply.data ?? []);
        }
    }

    // The service changed nothing, and the player can mend what stopped it: each request that met it, a query in the
    // background too, waits in the reconnect dialog for the player to try again. Given up, a request with the dialog of its own
    // hears that as it would after a lost signal; any other hears the refusal.
    private void AskToTryAgain(HttpHolder holder, int code, Complaint complaint) => HttpWaitingTip.Reconnect(
        onReconnect: () =>
        {
            holder.OnBeforeReconnection?.InvokeSafe();
            Reconnect(holder);
        },
        onClose: () =>
        {
            if (holder.EnableReconnect)
                holder.OnCloseReconnection?.InvokeSafe();
            else
                holder.OnFailure?.InvokeSafe(code);
        },
        complaint);

    private bool TryWithNewToken(HttpHolder holder)
    {
        if (holder.HasLoggedInAgain || HttpRequest.Instance.IsOwnRequest(holder))
            return false;

        // Another request may have renewed the token while this one was under way.
        if (Logined && holder.Token != Configs.Token)
        {
            Reconnect(holder.AddToken());
            return true;
        }

        // Each request waits under its own id, so that none takes another's place.
        holder.HasLoggedInAgain = true;
        _requests[holder.Id] = holder;
        HttpRequest.Instance.ReconnectLogin(holder.SendIfStillWanted, maskEnable: true, tag: holder.Id);
        return true;
    }
}
