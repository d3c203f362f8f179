using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Holdout.Engine.Platform;
using Raylib_cs;

namespace Holdout.Desktop.Window;

/// <summary>The computer. Its clipboard needs the window to be open.</summary>
internal sealed class DesktopDevice : IDevice
{
    private const int WindowsLanguageMask = 0x3FF;
    private const int WindowsSpanish = 0x0A;

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    // The service may be on this very machine, so only a request can tell that there is no way to it.
    public bool IsNetworkReachable => true;

    public string Language => SpeaksSpanish ? "Spanish" : "English";

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    // The program carries no culture data, so it asks the system itself.
    private static bool SpeaksSpanish => System.OperatingSystem.IsWindows()
        ? (GetUserDefaultUILanguage() & WindowsLanguageMask) == WindowsSpanish
        : LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(name => name is [_, ..]) is ['e', 's', ..];

    // Raylib's own call pastes the address into a shell command; this one hands it over as an argument.
    public Task<bool> OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || !IsPage(address))
        {
            Log.Warning($"'{url}' is not a web or mail address.");
            return Task.FromResult(false);
        }

        try
        {
            // No process means that a running program took the page, as the Windows shell does.
            return Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }) is { } opener
                ? HasShown(opener)
                : Task.FromResult(true);
        }
        catch (Win32Exception error)
        {
            Log.Warning($"No program could open {address}: {error.Message}");
            return Task.FromResult(false);
        }
    }

    // An opener such as xdg-open exits with a failure when it finds no browser.
    private static async Task<bool> HasShown(Process opener)
    {
        using (opener)
        {
            await opener.WaitForExitAsync();
            return opener.ExitCode == 0;
        }
    }

    // Any other file could be a program, which the system would run.
    private static bool IsPage(Uri address) => address.Scheme is "http" or "https" or "mailto" || ShippedPages.Contains(address);

    [DllImport("kernel32")]
    private static extern ushort GetUserDefaultUILanguage();
}
