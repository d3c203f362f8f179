namespace Holdout.Engine.Platform;

/// <summary>A request on its way. Its state changes only on the main thread, at the start of a frame.</summary>
public sealed class HttpOperation
{
    private const int ChunkBytes = 16 << 10;
    private const int MaxRedirects = 5;

    private readonly CancellationTokenSource _cancel = new();
    private readonly Action<HttpReply>? _onDone;
    private readonly double _deadline;
    private readonly double _connectDeadline;
    private readonly double _arrival;
    private readonly double _stallTimeout;
    private volatile bool _connected;
    private long _received;
    private (long Received, bool Connected) _progress;
    private double _progressAt;

    internal HttpOperation(HttpClient client, HttpCall call, Action<HttpReply>? onDone)
    {
        _onDone = onDone;
        _deadline = Time.RealTime + call.Timeout;
        _connectDeadline = Math.Min(_deadline, Time.RealTime + call.ConnectTimeout);
        _stallTimeout = call.StallTimeout;
        _progressAt = Time.RealTime;
        Exchange = Task.Run(() => ExchangeAsync(client, call, _cancel.Token));
        if (Runtime.Current.Host.HttpLatency is { } latency)
        {
            Exchange.Wait();
            _arrival = Time.RealTime + latency(call);
        }
    }

    /// <summary>Null until the operation is done.</summary>
    public HttpReply? Reply { get; private set; }

    public bool IsDone => Reply is not null;

    /// <summary>The reply's headers have arrived.</summary>
    public bool HasConnected => _connected;

    /// <summary>Of the reply's body, so far.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    internal Task<HttpReply> Exchange { get; }

    /// <summary>Ends the operation at once; its completion callback never runs.</summary>
    public void Abort()
    {
        Reply ??= HttpReply.Failure(HttpOutcome.Aborted, "Aborted");
        _cancel.Cancel();
    }

    internal void Poll()
    {
        if (IsDone)
            return;
        double now = Time.RealTime;
        if ((BytesReceived, _connected) is var progress && progress != _progress)
            (_progress, _progressAt) = (progress, now);

        bool hasArrived = Exchange.IsCompleted && now >= _arrival;
        bool hasStalled = !Exchange.IsCompleted && now >= _progressAt + _stallTimeout;
        if (!(hasArrived || hasStalled || now >= (_connected ? _deadline : _connectDeadline)))
            return;
        Reply = hasArrived ? Exchange.Result
            : HttpReply.Failure(HttpOutcome.TimedOut, hasStalled ? $"Nothing arrived for {_stallTimeout} s" : "Timed out");
        _cancel.Cancel();
        Log.Guard(_onDone, Reply);
    }

    private async Task<HttpReply> ExchangeAsync(HttpClient client, HttpCall call, CancellationToken cancel)
    {
        HttpReply reply;
        try
        {
            reply = await ReceiveAsync(client, call, cancel);
        }
        catch (Exception exception)
        {
            // Whatever went wrong, from a malformed address to a cut line, the caller gets its one completion.
            reply = HttpReply.Failure(HttpOutcome.ConnectionFailed, exception.Message);
        }

        if (call.SaveTo is not null && !reply.IsSuccess)
            DeleteQuietly(call.SaveTo);
        return reply;
    }

    private async Task<HttpReply> ReceiveAsync(HttpClient client, HttpCall call, CancellationToken cancel)
    {
        using HttpResponseMessage response = await FollowAsync(client, call, cancel);
        _connected = true;
        await using Stream stream = await response.Content.ReadAsStreamAsync(cancel);
        bool toFile = call.SaveTo is not null && response.IsSuccessStatusCode;
        await using Stream body = toFile ? PlainFile.CreateDraft(call.SaveTo!) : new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        long complete = call.CompleteBytes ?? long.MaxValue;

        // A server that announced more than it sends, and then falls silent, must not hold a reply that is already whole.
        while (body.Length < complete
            && await stream.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, complete - body.Length)), cancel) is > 0 and int count)
        {
            if (body.Length + count > call.MaxReplyBytes)
                return HttpReply.Failure(HttpOutcome.TooLarge, $"The reply is larger than {call.MaxReplyBytes} bytes");
            await body.WriteAsync(chunk.AsMemory(0, count), cancel);
            Interlocked.Add(ref _received, count);
        }
        return new HttpReply(HttpOutcome.Answered, (int)response.StatusCode, toFile ? [] : ((MemoryStream)body).ToArray());
    }

    /// <summary>
    /// The client follows no redirect by itself: a download may be sent on only where the connection stays as safe as it
    /// was, for nothing but the connection vouches for what arrives. Other requests get the redirect as their reply.
    /// </summary>
    private static async Task<HttpResponseMessage> FollowAsync(HttpClient client, HttpCall call, CancellationToken cancel)
    {
        for (int hops = 0; ; hops++)
        {
            using HttpRequestMessage request = ToMessage(call);
            HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
            if (call.Method != HttpMethod.Get || (int)response.StatusCode is not (301 or 302 or 303 or 307 or 308)
                || response.Headers.Location is not { } location)
            {
                return response;
            }

            response.Dispose();
            var from = new Uri(call.Url);
            var to = new Uri(from, location);
            if (hops == MaxRedirects || !IsAsSafe(from, to))
                throw new HttpRequestException($"Refused the redirect from {from} to {to}: it is not https, nor on this machine.");
            bool sameOrigin = Uri.Compare(from, to, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.Ordinal) == 0;
            call = call with { Url = to.AbsoluteUri, Headers = sameOrigin ? call.Headers : new Dictionary<string, string>() };
        }
    }

    private static bool IsAsSafe(Uri from, Uri to) =>
        to.Scheme == Uri.UriSchemeHttps || (to.Scheme == Uri.UriSchemeHttp && to.IsLoopback && from.IsLoopback);

    private static void DeleteQuietly(string path)
    {
        try
        {
            PlainFile.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary file that stays is replaced by the next attempt.
        }
    }

    private static HttpRequestMessage ToMessage(HttpCall call)
    {
        var message = new HttpRequestMessage(call.Method, call.Url);
        if (!call.KeepAlive)
            message.Headers.ConnectionClose = true;
        if (call.DisableCache)
            message.Headers.CacheControl = new() { NoCache = true };
        if (call.Body is not null)
            message.Content = new ByteArrayContent(call.Body);
        foreach ((string name, string value) in call.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}
