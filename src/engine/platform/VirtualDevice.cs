namespace Holdout.Engine.Platform;

/// <summary>The device of a headless host: it remembers what it is asked to do.</summary>
public sealed class VirtualDevice : IDevice
{
    public string Model => "Headless";

    public string OperatingSystem => "Headless";

    public bool IsNetworkReachable { get; set; } = true;

    public string Language { get; init; } = "English";

    public string Clipboard { get; set; } = "";

    public IHaptics? Haptics { get; set; }

    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether the system would find a program to show a page.</summary>
    public bool HasBrowser { get; set; } = true;

    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(HasBrowser);
    }
}
