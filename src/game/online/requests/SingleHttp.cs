/*
 * Sends an HTTP request and reports how it ended to the callback given to Create, once per
 * sending. The chained setters fill the fields, and Send builds an HttpCall from them. After that
 * a reply (OnReply) and an abort (ForceAbort, by timer or by a caller) compete to reach Complete,
 * where _isRequesting lets the first through and drops the other.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Tembrel.Time;

namespace HttpLibrary;

/// <summary>One exchange with its time limits. It can be sent again, with the same headers and body.</summary>
public sealed class SingleHttp
{
    // The service remembers request ids for days, so two starts of the game must not count alike, even from the same seed.
    private static int _lastId = RandomNumberGenerator.GetInt32(int.MaxValue);

    private readonly HttpMethod _type;
    private readonly string _url;
    private readonly Action<ResultInfo>? _onComplete;
    private readonly Dictionary<string, string> _headers = [];
    private byte[]? _parameter;
    private object? _tag;
    /// <summary>
    /// At the defaults this limit, kept by a TimeManager timer, is due at 5 seconds, before the
    /// 10-second ones handed to HttpCall.
    /// </summary>
    private float _customTimeout = 5;
    private double _timeout = 10;
    private double _connectTimeout = 10;
    private bool _isKeepAlive;
    private bool _disableCache = true;
    private bool _isRequesting;
    private HttpOperation? _request;
    private int? _abortInvokeId;

    private SingleHttp(HttpMethod method, string url, Action<ResultInfo>? complete)
    {
        _type = method;
        _url = url;
        _onComplete = complete;
    }

    /// <summary>
    /// Taken from the shared counter at construction, so sending again keeps the id. Past
    /// 2147483647 the counter wraps to a negative number instead of throwing.
    /// </summary>
    public string Id { get; private set; } = unchecked(++_lastId).ToString(CultureInfo.InvariantCulture);

    /// <summary>The latest sending; null before the first and after an abort.</summary>
    public HttpOperation? Request => _request;

    public static SingleHttp Create(HttpMethod method, string url, Action<ResultInfo>? complete) => new(method, url, complete);

    public SingleHttp AddHeader(string key, string value) => With(() => _headers[key] = value);

    public SingleHttp AddParameter(string body) => With(() => _parameter = Encoding.UTF8.GetBytes(body));

    public SingleHttp SetId(string id) => With(() => Id = id);

    public SingleHttp AddTag(object? value) => With(() => _tag = value);

    /// <summary>The exchange is aborted this long after it is sent; 0 or less, never.</summary>
    public SingleHttp SetCustomTimeout(float seconds) => With(() => _customTimeout = seconds);

    public SingleHttp Timeout(double seconds) => With(() => _timeout = seconds);

    public SingleHttp ConnectTimeout(double seconds) => With(() => _connectTimeout = seconds);

    public SingleHttp KeepAlive(bool on) => With(() => _isKeepAlive = on);

    public SingleHttp DisableCache(bool on) => With(() => _disableCache = on);

    public void Send()
    {
        // Set before the call goes out, because Complete ignores an ending that finds it false.
        _isRequesting = true;
        var call = new HttpCall(_url)
        {
            Method = _type,
            Headers = new Dictionary<string, string>(_headers),
            Body = _parameter,
            Timeout = (float)_timeout,
            ConnectTimeout = (float)_connectTimeout,
            KeepAlive = _isKeepAlive,
            DisableCache = _disableCache,
        };
        _request = Http.Send(call, OnReply);
        if (_customTimeout > 0)
            _abortInvokeId = TimeManager.SetupInvoke(_customTimeout, ForceAbort);
    }

    /// <summary>
    /// After the exchange has ended this still clears Request, but reports nothing.
    /// </summary>
    public void ForceAbort()
    {
        _request?.Abort();
        _request = null;
        Complete(RequestState.Aborted, null);
    }

    private void OnReply(HttpReply reply)
    {
        // A 304 counts as success too. An answered reply that is not accepted arrives as Fail with
        // its response; an unanswered one has a null response.
        var accepted = reply.IsSuccess || reply.Status == (int)HttpStatusCode.NotModified;
        Complete(accepted ? RequestState.Success : RequestState.Fail, reply.Outcome == HttpOutcome.Answered ? reply : null);
    }

    private void Complete(RequestState state, HttpReply? response)
    {
        if (!_isRequesting)
            return;

        // The flag and the timer are cleared before the callback runs, so the callback may call
        // Send again without the old timer aborting the new sending.
        _isRequesting = false;
        if (_abortInvokeId is { } timer)
            TimeManager.CancelInvoke(timer);
        _abortInvokeId = null;
        _onComplete?.Invoke(new ResultInfo(Id, _tag, state, response));
    }

    /// <summary>
    /// Applies the change and returns this same object, which is what lets the setters be chained.
    /// </summary>
    private SingleHttp With(Action change)
    {
        change();
        return this;
    }
}
