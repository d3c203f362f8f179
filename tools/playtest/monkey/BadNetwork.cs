using System.Net;
using System.Text.Json.Nodes;
using Holdout.Engine.Platform;
using HttpLibrary;

namespace Holdout.Playtest;

/// <summary>Lies between the game and its service. It loses requests, loses and delays replies, and spoils tokens.</summary>
public sealed class BadNetwork(int seed, Diary diary) : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
{
    private const string TokenHeader = "Authorization";
    private const string RequestIdHeader = "requestId";
    private const string Download = "appGetUserData";

    // Seconds that the game waits for a reply. Each request id ends with the Unix time at which the game made it.
    private const float Patience = 5;
    private const int TimeDigits = 10;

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
    private readonly HiddenReplies _hidden = new();
    private HttpCall? _login;
    private float _latency;

    private enum Fate
    {
        Answered,
        RequestLost,
        ReplyCut,
        TokenExpired,
    }

    /// <summary>For now, every request is answered by the next frame.</summary>
    public bool IsCalm { get; set; }

    public Host Under(Host host) => host with { HttpHandler = this, HttpLatency = LatencyOf };

    /// <summary>The calendar has run on past the life of every token given so far.</summary>
    public void OutliveTokens() => _expired.UnionWith(_seen);

    /// <summary>The player's record, fetched past the game with a login of its own. Null until the game has tried one.</summary>
    public JsonNode? AskService()
    {
        if (_login is null)
            return null;

        var token = (string)Post(_login.Url, _login.Headers, _login.Body!)["token"]!;
        var headers = new Dictionary<string, string> { [TokenHeader] = token, [RequestIdHeader] = "audit" };
        return Post(new Uri(new Uri(_login.Url), Download).ToString(), headers, []);
    }

    // The game's thread waits meanwhile (see Host.HttpLatency), so the dice fall in the same order in every run.
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        (var fate, _latency) = IsCalm ? (Fate.Answered, 0) : Roll();
        float latency = _latency;
        diary.Note($"  {request.RequestUri!.Segments[^1]}: {fate} after {_latency:F2} s");
        if (fate == Fate.RequestLost)
            throw new HttpRequestException("The request was lost.");

        if (request.Headers.NonValidated.TryGetValues(TokenHeader, out var values))
        {
            string token = values.ToString();
            _seen.Add(token);
            if (fate == Fate.TokenExpired)
                _expired.Add(token);
            if (_expired.Contains(token) && request.Headers.Remove(TokenHeader))
            {
                request.Headers.TryAddWithoutValidation(TokenHeader, "expired");
                request.Options.Set(ServiceWatch.Provoked, (int)HttpManager.CodeErrorEnum.TokenVerifyFailure);
            }
        }

        long? madeAt = MadeAt(request);
        if (madeAt is { } made && _hidden.IsStale(made))
            request.Options.Set(ServiceWatch.Stale, true);

        var reply = await base.SendAsync(request, cancellationToken);
        if (request.RequestUri!.Segments[^1] == "login")
            await NoteTokenOf(reply, cancellationToken);
        bool isHidden = fate == Fate.ReplyCut || (fate == Fate.Answered && _latency >= Patience);
        if (madeAt is { } time && isHidden)
            _hidden.Hide(time);
        else if (madeAt is { } downloaded && fate == Fate.Answered && request.RequestUri!.Segments[^1] == Download)
            _hidden.Download(downloaded, cameBy: downloaded + ArrivalSeconds(latency));

        if (fate != Fate.ReplyCut)
            return reply;
        reply.Dispose();
        request.Options.Set(ServiceWatch.Provoked, (int)HttpStatusCode.BadGateway);
        return new HttpResponseMessage(HttpStatusCode.BadGateway);
    }

    // Until the download arrives, the game still stands on its stale picture. Times are whole seconds, so its arrival is
    // rounded up, and a second more is allowed for the part of a second in which it was made.
    private static long ArrivalSeconds(float latency) => (long)MathF.Ceiling(latency) + 1;

    // A token that a login gives may first be used after a month away, which it does not outlive either.
    private async Task NoteTokenOf(HttpResponseMessage reply, CancellationToken cancellationToken)
    {
        await reply.Content.LoadIntoBufferAsync(cancellationToken);
        try
        {
            if (JsonNode.Parse(await reply.Content.ReadAsStringAsync(cancellationToken))?["data"]?["token"] is JsonValue token)
                _seen.Add(token.GetValue<string>());
        }
        catch (Exception failure) when (failure is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Not an envelope: the watch reports it.
        }
    }

    private static long? MadeAt(HttpRequestMessage request)
    {
        string id = request.Headers.NonValidated.TryGetValues(RequestIdHeader, out var values) ? values.ToString() : "";
        return id.Length > TimeDigits && long.TryParse(id[^TimeDigits..], out long seconds) ? seconds : null;
    }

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
        return JsonNode.Parse(reply.Content.ReadAsStream())!["data"]!;
    }
}
