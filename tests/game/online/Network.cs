/*
 * Stands between the client and the service as an HTTP handler that records each request and can
 * spoil replies by operation. A test sets a fault with LoseReplies, Stall or Answer, and Mend
 * removes them all. SendAsync writes the request to Sent before it looks for a fault, so
 * Operations also lists requests that never reached the service.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Holdout.Game.Tests.Online;

public sealed record SentRequest(string Operation, Dictionary<string, string> Headers, string Body);

/// <summary>Passes requests on to the real network, unless a fault is set for their operation.</summary>
public sealed class Network() : DelegatingHandler(new SocketsHttpHandler { UseProxy = false })
{
    private readonly ConcurrentDictionary<string, Fault> _faults = [];

    // Calling send passes the request on to the service. A fault that does not call it keeps the
    // service from seeing the request.
    private delegate Task<HttpResponseMessage> Fault(Func<Task<HttpResponseMessage>> send, CancellationToken cancel);

    public ConcurrentQueue<SentRequest> Sent { get; } = [];

    public string[] Operations => [.. Sent.Select(request => request.Operation)];

    /// <summary>The service gets the request, but its reply never arrives.</summary>
    public void LoseReplies(string operation) => _faults[operation] = async (send, _) =>
    {
        using var lost = await send();
        throw new HttpRequestException("The connection was cut.");
    };

    // The task never completes by itself, so only cancellation ends such a request.
    public void Stall(string operation) => _faults[operation] = (_, cancel) =>
        new TaskCompletionSource<HttpResponseMessage>().Task.WaitAsync(cancel);

    public void Answer(string operation, string body, HttpStatusCode status = HttpStatusCode.OK) =>
        _faults[operation] = (_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    public void Mend() => _faults.Clear();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        // The last segment of the path names the operation: a path ending in "/login" gives
        // "login".
        var operation = request.RequestUri!.Segments[^1];
        var headers = request.Headers.ToDictionary(header => header.Key, header => header.Value.Single());
        Sent.Enqueue(new(operation, headers, request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancel)));
        return await (_faults.TryGetValue(operation, out var fault) ? fault(Send, cancel) : Send());

        Task<HttpResponseMessage> Send() => base.SendAsync(request, cancel);
    }
}
