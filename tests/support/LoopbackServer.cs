using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Holdout.Testing;

/// <summary>A real HTTP server on this machine that serves what it is given, and can cut a reply short.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> _held = [];

    public LoopbackServer()
    {
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}";
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public string Url { get; }

    /// <summary>Replies by path; any other path is not found.</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = [];

    public ConcurrentQueue<Request> Requests { get; } = [];

    /// <summary>Paths that are answered with a redirect to the address given.</summary>
    public ConcurrentDictionary<string, string> Redirects { get; } = [];

    /// <summary>The connection drops half way through the reply for this path.</summary>
    public string? CutPath { get; set; }

    /// <summary>
    /// Paths whose reply is announced one byte longer than it is, and of which the server sends only this many bytes before
    /// it falls silent, holding the connection open.
    /// </summary>
    public ConcurrentDictionary<string, int> Silences { get; } = [];

    public void Dispose()
    {
        _listener.Dispose();
        while (_held.TryTake(out TcpClient? client))
            client.Dispose();
    }

    private void Serve()
    {
        while (true)
        {
            try
            {
                TcpClient client = _listener.AcceptTcpClient();
                bool done = true;
                try
                {
                    done = Answer(client.GetStream());
                }
                finally
                {
                    if (done)
                        client.Dispose();
                    else
                        _held.Add(client);
                }
            }
            catch (IOException)
            {
                // The client has hung up.
            }
            catch (Exception exception) when (exception is SocketException or InvalidOperationException)
            {
                return;
            }
        }
    }

    /// <returns>Whether the connection may be closed.</returns>
    private bool Answer(NetworkStream stream)
    {
        var reader = new StreamReader(stream, Encoding.Latin1);
        if (reader.ReadLine()?.Split(' ') is not [_, var path, _])
            return true;
        Dictionary<string, string> headers = [];
        while (reader.ReadLine()?.Split(": ", 2) is [var name, var value])
            headers[name] = value;
        char[] body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            reader.ReadBlock(body);
        Requests.Enqueue(new Request(path, headers, new string(body)));

        (string status, byte[] reply) = Files.TryGetValue(path, out byte[]? file) ? ("200 OK", file) : ("404 Not Found", []);
        string location = "";
        if (Redirects.TryGetValue(path, out string? target))
            (status, reply, location) = ("302 Found", [], $"Location: {target}\r\n");
        bool silent = Silences.TryGetValue(path, out int sent);
        stream.Write(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Length: {reply.Length + (silent ? 1 : 0)}\r\n{location}Connection: close\r\n\r\n"));
        stream.Write(reply, 0, silent ? sent : path == CutPath ? reply.Length / 2 : reply.Length);
        return !silent;
    }

    public sealed record Request(string Path, Dictionary<string, string> Headers, string Body);
}
