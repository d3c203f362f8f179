using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Holdout.Desktop.Tests.Window;

/// <summary>A test that needs an X server, which only Linux has.</summary>
public sealed class XFactAttribute : FactAttribute
{
    public XFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Xvfb.";
}

/// <summary>
/// A monitor and a mouse of the test's own: what is on the screen is read from the server, and input goes through it.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly VirtualDisplay _display;

    public XServer(params string[] options) => _display = new VirtualDisplay(1000, 800, ["-fbdir", _folder.Path, .. options]);

    public string Display => _display.Name;

    /// <summary>Runs xdotool and returns what it printed.</summary>
    public string Do(string command)
    {
        var start = new ProcessStartInfo("xdotool", command) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Trim();
    }

    /// <summary>Stops the server, so that a client that draws or waits for an event waits for ever; or lets it go on.</summary>
    public void Freeze(bool frozen)
    {
        using var signal = Process.Start("kill", [frozen ? "-STOP" : "-CONT", $"{_display.ProcessId}"])!;
        signal.WaitForExit();
    }

    public Color PixelAt(int x, int y)
    {
        // The server keeps its screen in an XWD file: a header, a colour table of 12 bytes an entry, then the rows.
        const int HeaderSize = 0, BytesPerLine = 48, ColorCount = 76;
        byte[] file = File.ReadAllBytes(_folder["Xvfb_screen0"]);
        int at = Field(HeaderSize) + 12 * Field(ColorCount) + y * Field(BytesPerLine) + 4 * x;
        return Color.FromBytes(file[at + 2], file[at + 1], file[at]);

        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
    }

    public void Dispose()
    {
        Freeze(false);
        _display.Dispose();
        _folder.Dispose();
    }
}

internal static class Eventually
{
    /// <summary>Waits for what another process or thread is about to do.</summary>
    public static void True(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60)), $"Never came true: {what}");
}
