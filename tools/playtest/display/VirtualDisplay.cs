using System.ComponentModel;
using System.Diagnostics;
using Holdout.Desktop;

namespace Holdout.Playtest;

/// <summary>An X server without a monitor, on a free display number.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    /// <param name="width">The screen's, in pixels.</param>
    /// <param name="height">The screen's, in pixels.</param>
    /// <param name="options">More of Xvfb's options.</param>
    public VirtualDisplay(int width, int height, params string[] options)
    {
        string[] arguments = ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24", .. options];
        try
        {
            var start = new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
            _server = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new StartupException("There is no display, and Xvfb is not installed to stand in for one.");
        }

        // The server prints its number when it is ready for clients.
        _server.BeginErrorReadLine();
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new StartupException("Xvfb did not start."));
    }

    /// <summary>The value for the variable DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The server's process, for a test that makes it stop answering.</summary>
    public int ProcessId => _server.Id;

    public void Dispose()
    {
        // Killed outright, the server would leave its socket behind.
        if (!_server.HasExited)
            Posix.Terminate(_server);
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>Sends the windows that this process opens to a display, until it is disposed.</summary>
public sealed class DisplayChoice : IDisposable
{
    private const string Variable = "DISPLAY";

    private readonly string _before = Environment.GetEnvironmentVariable(Variable) ?? "";

    public DisplayChoice(string name) => Posix.SetEnvironmentVariable(Variable, name);

    public void Dispose() => Posix.SetEnvironmentVariable(Variable, _before);
}
