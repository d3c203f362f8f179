using System.Diagnostics;
using System.Net.Sockets;

namespace Holdout.Testing;

/// <summary>What else than files and folders a folder can hold.</summary>
public static class OddEntries
{
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
            throw new IOException($"mkfifo {path} failed.");
    }

    /// <summary>A second name of <paramref name="target"/> at <paramref name="path"/>.</summary>
    public static void MakeHardLink(string path, string target)
    {
        using var ln = Process.Start("ln", [target, path]);
        ln.WaitForExit();
        if (ln.ExitCode != 0)
            throw new IOException($"ln {target} {path} failed.");
    }

    /// <summary>A listening socket, whose file goes when it is disposed.</summary>
    public static Socket MakeSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        socket.Listen();
        return socket;
    }

    /// <summary>Runs <paramref name="work"/> where a hang fails the test instead of the test run.</summary>
    public static T Within<T>(Func<T> work, int seconds = 30)
    {
        var running = Task.Run(work);
        return running.Wait(TimeSpan.FromSeconds(seconds)) ? running.Result : throw new TimeoutException("It hung.");
    }
}
