using System.Net;
using System.Text;

namespace Holdout.Engine.Platform;

/// <summary>Web requests whose completions run on the main thread, never inside the call that sent them.</summary>
public static class Http
{
    public static bool IsBusy => Runtime.Get<Exchanges>().Open.Exists(operation => !operation.IsDone);

    public static HttpOperation Send(HttpCall call, Action<HttpReply>? onDone = null)
    {
        Exchanges exchanges = Runtime.Get<Exchanges>();
        var operation = new HttpOperation(exchanges.Client, call, onDone);
        exchanges.Open.Add(operation);
        return operation;
    }

    /// <summary>Blocks until every open request has its reply ready for the next frame, or the patience is spent.</summary>
    internal static void WaitForReplies(TimeSpan patience)
    {
        foreach (HttpOperation operation in Runtime.Get<Exchanges>().Open)
            operation.Exchange.Wait(patience);
    }

    private sealed class Exchanges : FrameSystem, IDisposable
    {
        private HttpClient? _client;

        public HttpClient Client => _client ??= CreateClient(Runtime.Current.Host.HttpHandler);

        public List<HttpOperation> Open { get; } = [];

        public override FramePhase Phase => FramePhase.Completions;

        public override void Run()
        {
            for (int i = 0, count = Open.Count; i < count; i++)
                Open[i].Poll();
            Open.RemoveAll(static operation => operation.IsDone);
        }

        public void Dispose()
        {
            Open.ForEach(operation => operation.Abort());
            _client?.Dispose();
        }

        private static HttpClient CreateClient(HttpMessageHandler? hostHandler)
        {
            HttpMessageHandler handler = hostHandler ?? new SocketsHttpHandler
            {
                Proxy = new LoopbackBypass(HttpClient.DefaultProxy),
                AllowAutoRedirect = false,
                RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
            };
            return new HttpClient(handler, disposeHandler: hostHandler is null) { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    /// <summary>A proxy named in the environment cannot reach a service on this machine, and must not see its tokens.</summary>
    private sealed class LoopbackBypass(IWebProxy system) : IWebProxy
    {
        public ICredentials? Credentials
        {
            get => system.Credentials;
            set => system.Credentials = value;
        }

        public Uri? GetProxy(Uri destination) => system.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
    }
}
