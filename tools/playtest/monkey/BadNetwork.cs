using System.Net;
using System.Text.Json.Nodes;
using Holdout.Engine.Platform;
using HttpLibrary;
using UserData;

namespace Holdout.Playtest;

/// <summary>Lies between the game and its service. It loses requests, loses and delays replies, and spoils tokens.</summary>
/// <param name="kept">The replies that it kept from an earlier life of the game on the same account.</param>
public sealed class BadNetwork(int seed, Diary diary, IEnumerable<HiddenReplies.Kept>? kept = null)
    : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
{
    private const string TokenHeader = "Authorization";
    private const string RequestIdHeader = "requestId";
    private const string Download = "appGetUserData";
    private const string Login = "login";

    // Seconds that the game waits for a reply. Each request id ends with the Unix time at which the game made it.
    private const float Patience = 5;
    private const int TimeDigits = 10;
    private const int FirstRefusal = 2;

    // The game waits five seconds for a reply, and at a later start three for its login.
    private static readonly (float Share, Fate Fate, float Shortest, float Longest)[] Weather =
    [
        (0.03f, Fate.RequestLost, 0, 2),
        (0.03f, Fate.ReplyCut, 0, 2),
        (0.04f, Fate.Answered, 5, 8),
        (0.10f, Fate.Answered, 1, 5),
        (0.03f, Fate.TokenExpired, 0, 1),
        (0.77f, Fate.Answered, 0, 0.3f),
    ];

    private readonly Random _random = new(seed);
    private readonly HashSet<string> _seen = [];
    private readonly HashSet<string> _expired = [];
    private readonly HiddenReplies _hidden = new(kept);
    private HttpCall? _login;
    private string? _auditToken;
    private float _latency;
    private bool _isNextCut;

    private enum Fate
    {
        Answered,
        RequestLost,
        ReplyCut,
        TokenExpired,
    }

    /// <summary>Refusals so far that only the news of a kept reply could have spared, or that the game expects.</summary>
    public int Excused { get; private set; }

    /// <summary>
    /// What the next life of the game on this account takes over. The game has forgotten what only their reads told it, for it
    /// keeps little of that, and only for a while when it is killed; the download at the login tells it the rest again.
    /// </summary>
    public IReadOnlyList<HiddenReplies.Kept> KeptReplies(bool isKilled) =>
    [
        .. _hidden.Replies.Select(kept => kept.Forget(Facts.IsToldByItsReadAlone)),
        .. isKilled ? [HiddenReplies.Kept.LostInAKill] : Array.Empty<HiddenReplies.Kept>(),
    ];

    /// <summary>For now, every request is answered by the next frame.</summary>
    public bool IsCalm { get; set; }

    public Host Under(Host host) => host with { HttpHandler = this, HttpLatency = LatencyOf };

    /// <summary>The service carries out the next request, and its reply is lost on the way back.</summary>
    public void CutNextReply() => _isNextCut = true;

    /// <summary>The calendar has run on past the life of every token given so far.</summary>
    public void OutliveTokens() => _expired.UnionWith(_seen);

    /// <summary>The player's record, fetched past the game with a login of its own. Null until the game has tried one.</summary>
    /// <remarks>
    /// The service keeps only a few tokens of a player, and each login makes one: the audit keeps its token for as long as it
    /// is taken, or it would push out the game's own.
    /// </remarks>
    public JsonNode? AskService()
    {
        if (_login is null)
            return null;

        if (_auditToken is not null && Fetch(_auditToken) is { } record)
            return record;
        _auditToken = (string)Post(_login.Url, _login.Headers, _login.Body!)["data"]!["token"]!;
        return Fetch(_auditToken) ?? throw new InvalidOperationException("The service refused a token that it has just given.");

        JsonNode? Fetch(string token)
        {
            var headers = new Dictionary<string, string> { [TokenHeader] = token, [RequestIdHeader] = "audit" };
            var reply = Post(new Uri(new Uri(_login.Url), Download).ToString(), headers, []);
            return (int?)reply["code"] == (int)HttpManager.CodeErrorEnum.TokenVerifyFailure ? null : reply["data"];
        }
    }

    // The game's thread waits meanwhile (see Host.HttpLatency), so the dice fall in the same order in every run.
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        (var fate, _latency) = _isNextCut ? (Fate.ReplyCut, 0) : IsCalm ? (Fate.Answered, 0) : Roll();
        _isNextCut = false;
        string operation = request.RequestUri!.Segments[^1];
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        bool isShown = body is not ("" or "{}") && operation != Login; // a login's body holds the device id
        diary.Note($"  {operation}{(isShown ? $" {body}" : "")}: {fate} after {_latency:F2} s");
        if (fate == Fate.RequestLost)
            throw new HttpRequestException("The request was lost.");

        if (request.Headers.NonValidated.TryGetValues(TokenHeader, out var values))
        {
            string used = values.ToString();
            _seen.Add(used);
            if (fate == Fate.TokenExpired)
                _expired.Add(used);
            if (_expired.Contains(used) && request.Headers.Remove(TokenHeader))
            {
                request.Headers.TryAddWithoutValidation(TokenHeader, "expired");
                request.Options.Set(ServiceWatch.Provoked, (int)HttpManager.CodeErrorEnum.TokenVerifyFailure);
            }
        }

        var reply = await base.SendAsync(request, cancellationToken);
        await reply.Content.LoadIntoBufferAsync(cancellationToken);
        var envelope = Envelope.Read(await reply.Content.ReadAsStringAsync(cancellationToken));

        // A token that a login gives may first be used after a month away, which it does not outlive either.
        if (operation == Login && envelope?.Data?["token"] is JsonValue given && given.TryGetValue(out string? token))
            _seen.Add(token);
        Judge(request, operation, body, envelope, isHidden: fate == Fate.ReplyCut || _latency >= Patience);

        if (fate != Fate.ReplyCut)
            return reply;
        reply.Dispose();
        request.Options.Set(ServiceWatch.Provoked, (int)HttpStatusCode.BadGateway);
        return new HttpResponseMessage(HttpStatusCode.BadGateway);
    }

    // Learns what the game is told and what is kept from it, and excuses a refusal that only the kept news could have avoided.
    private void Judge(HttpRequestMessage request, string operation, string body, Envelope? envelope, bool isHidden)
    {
        string id = request.Headers.NonValidated.TryGetValues(RequestIdHeader, out var values) ? values.ToString() : "";
        if (envelope is null)
            return;
        bool isRefusal = envelope.Code >= FirstRefusal;
        bool isProvoked = request.Options.TryGetValue(ServiceWatch.Provoked, out int provoked) && provoked == envelope.Code;
        if (isRefusal && !isProvoked && (MadeAt(id) is { } madeAt
                && _hidden.Explains(madeAt, Facts.StandsOn(operation, body, envelope.Code, envelope.Message))
            || ExpectedRefusals.Includes(operation, body, envelope.Code)))
        {
            Excused++;
            diary.Note($"  excused: {envelope.Code} {envelope.Message}");
            request.Options.Set(ServiceWatch.Stale, true);
        }

        if (isHidden)
        {
            if (!isRefusal)
                _hidden.Hide(id, Facts.NewsOf(operation, body, envelope.Data, Believed));
            return;
        }

        double cameAt = Application.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000d + _latency;
        _hidden.Replay(id, cameAt);
        _hidden.Tell(Facts.ToldBy(operation, body, isRefusal, envelope.Data), cameAt);

        static int Believed(int consumable) => DB.Consumables.Contents.AsDict.GetValueOrDefault(consumable);
    }

    // The game makes the id when it decides on a request, which may wait for a login before it is sent.
    private static long? MadeAt(string requestId) =>
        requestId.Length > TimeDigits && long.TryParse(requestId[^TimeDigits..], out long seconds) ? seconds : null;

    private (Fate, float) Roll()
    {
        float dice = _random.NextSingle();
        var weather = Weather.FirstOrDefault(each => (dice -= each.Share) < 0, Weather[^1]);
        return (weather.Fate, float.Lerp(weather.Shortest, weather.Longest, _random.NextSingle()));
    }

    private float LatencyOf(HttpCall call)
    {
        if (call.Url.EndsWith("/login"))
            _login = call;
        return _latency;
    }

    private JsonNode Post(string url, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var reply = Send(request, CancellationToken.None);
        return JsonNode.Parse(reply.Content.ReadAsStream())!;
    }

    private sealed record Envelope(int Code, string? Message, JsonNode? Data)
    {
        public static Envelope? Read(string text)
        {
            try
            {
                return JsonNode.Parse(text) is JsonObject root && root["code"] is JsonValue code && code.TryGetValue(out int number)
                    ? new Envelope(number, root["msg"] is JsonValue message ? message.ToString() : null, root["data"])
                    : null;
            }
            catch (System.Text.Json.JsonException)
            {
                // Not an envelope: the watch reports it.
                return null;
            }
        }
    }
}
