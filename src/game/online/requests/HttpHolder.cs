using System.Globalization;

namespace HttpLibrary;

/// <summary>A request to the game service: built by chained calls, then sent with <see cref="HttpHolderExtends.Send"/>.</summary>
public sealed class HttpHolder
{
    private static readonly string[] NeverSigned = ["secret", "solt", "Content-Type"];

    private readonly SingleHttp _http;
    private readonly string _rawUrl;
    private readonly SortedDictionary<string, string> _signDatas = new(StringComparer.Ordinal);
    private bool _enableReconnect = true;
    private bool _enableMask = true;
    private bool _collectSignData;
    private bool _resetToken;

    private HttpHolder(SingleHttp http, string rawUrl)
    {
        _http = http;
        _rawUrl = rawUrl;
    }

    public string Id => _http.Id;

    /// <summary>Whether a transport failure opens the reconnect dialog, instead of calling <see cref="OnFailure"/>.</summary>
    public bool EnableReconnect => _enableReconnect;

    /// <summary>Whether the screen is blocked while the request runs.</summary>
    public bool EnableMask => _enableMask;

    /// <summary>Gets the "data" of an accepted reply.</summary>
    public Action<JsonObject>? OnSucceed { get; set; }

    /// <summary>Gets the service's error code, or <see cref="HttpManager.NoReply"/>.</summary>
    public Action<int>? OnFailure { get; set; }

    /// <summary>The player has given up in the reconnect dialog.</summary>
    public Action? OnCloseReconnection { get; set; }

    /// <summary>The player has chosen to try again, and the request is about to be sent again.</summary>
    public Action? OnBeforeReconnection { get; set; }

    /// <summary>Sees every result before it is interpreted.</summary>
    public Action<ResultInfo>? OnComplete { get; set; }

    /// <summary>The token that the request carries.</summary>
    internal string Token { get; private set; } = "";

    /// <summary>A login was made for this request after the service had refused its token.</summary>
    internal bool HasLoggedInAgain { get; set; }

    /// <summary>It was sent and no readable reply came, so the service may have carried it out.</summary>
    internal bool IsInDoubt { get; set; }

    public static HttpHolder Create(HttpMethod method, string url, Action<ResultInfo> complete) =>
        new(SingleHttp.Create(method, Configs.RootUrl + url, complete), url);

    public HttpHolder AddHeader(string key, string value)
    {
        _http.AddHeader(key, value);
        return AddSignData(key, value);
    }

    /// <summary>Before the login there is no token: the request then takes it when the login has brought one.</summary>
    public HttpHolder AddToken(string? token = null)
    {
        Token = token ?? Configs.Token;
        _resetToken = Token.Length == 0;
        return _resetToken ? this : AddHeader("Authorization", Token);
    }

    public HttpHolder AddClientId() => AddHeader("clientId", Configs.ClientId);

    /// <summary>The id stays the same when the request is sent again, by which the service knows not to pay twice.</summary>
    public HttpHolder AddRequestId(string? id = null) => AddHeader("requestId", Id + (id ?? HttpUtils.GetTimeStamp10()));

    public HttpHolder AddTimestamp(string? timestamp = null) => AddHeader("timestamp", timestamp ?? HttpUtils.GetTimeStamp10());

    public HttpHolder AddPresetProperties() =>
        Configs.PresetProperties.Length == 0 ? this : AddHeader("preTa", Configs.PresetProperties);

    public HttpHolder AddSolt() => AddHeader("solt", Configs.Solt);

    public HttpHolder AddParameter(IReadOnlyDictionary<string, object> map)
    {
        foreach (var (key, value) in map)
            AddSignData(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        return AddParameter(Json.Serialize(map));
    }

    public HttpHolder AddParameter(string text)
    {
        _http.AddParameter(text);
        return this;
    }

    public HttpHolder AddSignData(string key, string value)
    {
        if (_collectSignData && !NeverSigned.Contains(key))
            _signDatas[key] = value;
        return this;
    }

    /// <summary>Signs the headers and body values that were added since collecting was switched on.</summary>
    public HttpHolder AddSign(string key = "")
    {
        if (_collectSignData)
        {
            string[] parts = [key.Length > 0 ? key : Configs.Secret, Configs.Solt, .. _signDatas.Values];
            _http.AddHeader("sign", HttpUtils.SHA256EncryptString(string.Join('|', parts)));
        }
        return this;
    }

    public HttpHolder SetReconnectEnable(bool on)
    {
        _enableReconnect = on;
        return this;
    }

    public HttpHolder SetMaskEnable(bool on)
    {
        _enableMask = on;
        return this;
    }

    public HttpHolder SetCollectSignDataEnable(bool on)
    {
        _collectSignData = on;
        return this;
    }

    public HttpHolder SetConnectTimeout(double seconds)
    {
        _http.ConnectTimeout(seconds);
        return this;
    }

    public HttpHolder SetCustomTimeout(float seconds)
    {
        _http.SetCustomTimeout(seconds);
        return this;
    }

    public override string ToString() => _rawUrl;

    internal void Transmit()
    {
        if (_resetToken)
            AddToken();
        _http.Send();
    }

    internal void Abort() => _http.ForceAbort();
}
