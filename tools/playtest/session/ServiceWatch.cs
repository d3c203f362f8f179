using System.Net;
using System.Text;
using System.Text.Json;

namespace Holdout.Playtest;

/// <summary>
/// Reads every reply on its way to the game. A failed status and a refusal of the service are faults, unless a tool caused
/// them knowingly: a faulty network marks what it spoils with <see cref="Provoked"/> and <see cref="Stale"/>, and a scenario
/// that is after a refusal says so first (<see cref="GameSession.ExpectRefusal"/>).
/// </summary>
public sealed class ServiceWatch : DelegatingHandler
{
    /// <summary>The status or the refusal code that a tool has brought about for this request.</summary>
    public static readonly HttpRequestOptionsKey<int> Provoked = new("Holdout.Playtest.Provoked");

    /// <summary>
    /// A tool kept from the game what the service had done before this request was made: the service may refuse it rightly.
    /// </summary>
    public static readonly HttpRequestOptionsKey<bool> Stale = new("Holdout.Playtest.Stale");

    // The envelopes of the service are small; a larger reply is no envelope, and is left to the game's own limits.
    private const int LargestEnvelope = 1 << 20;
    private const int FirstRefusal = 2;

    private readonly Action<string> _fault;
    private readonly Func<int, bool> _isExpected;
    private readonly bool _ownsInner;

    /// <param name="inner">The network under the game, or null for the machine's own.</param>
    /// <param name="fault">Is told each fault; from the network's threads.</param>
    /// <param name="isExpected">Takes a refusal code that a scenario is after, and says whether it was.</param>
    public ServiceWatch(HttpMessageHandler? inner, Action<string> fault, Func<int, bool> isExpected)
        : base(inner ?? new SocketsHttpHandler { UseProxy = false, RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8 })
    {
        (_fault, _isExpected, _ownsInner) = (fault, isExpected, inner is null);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var reply = await base.SendAsync(request, cancellationToken);
        string operation = request.RequestUri?.Segments[^1] ?? "";
        int provoked = request.Options.TryGetValue(Provoked, out int value) ? value : 0;
        int status = (int)reply.StatusCode;
        if (!reply.IsSuccessStatusCode && reply.StatusCode != HttpStatusCode.NotModified)
        {
            if (status != provoked)
                _fault($"[Service] {operation}: HTTP {status}");
        }
        else if (reply.Content.Headers.ContentLength is > 0 and <= LargestEnvelope)
        {
            await reply.Content.LoadIntoBufferAsync(cancellationToken);
            if (RefusalOf(await reply.Content.ReadAsByteArrayAsync(cancellationToken)) is var (code, message)
                && code != provoked && !request.Options.TryGetValue(Stale, out _) && !_isExpected(code))
                _fault($"[Refused] {operation}: {code} {message}");
        }
        return reply;
    }

    protected override void Dispose(bool disposing)
    {
        // A network that a tool put under the game is the tool's to dispose of.
        if (_ownsInner)
            base.Dispose(disposing);
    }

    private static (int Code, string? Message)? RefusalOf(byte[] body)
    {
        try
        {
            using var envelope = JsonDocument.Parse(body);
            return envelope.RootElement.ValueKind == JsonValueKind.Object
                && envelope.RootElement.TryGetProperty("code", out var code) && code.TryGetInt32(out int number)
                && number >= FirstRefusal
                ? (number, envelope.RootElement.TryGetProperty("msg", out var message) ? message.ToString() : null)
                : null;
        }
        catch (JsonException)
        {
            // Not an envelope: whether that is wrong is for the game to say, which logs what it cannot read.
            return null;
        }
    }
}
