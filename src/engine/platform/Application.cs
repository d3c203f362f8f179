namespace Holdout.Engine.Platform;

/// <summary>The game's view of its host.</summary>
public static class Application
{
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    public static string DataFolder => Host.DataFolder;

    public static string ContentFolder => Host.ContentFolder;

    /// <summary>The only calendar clock that game code may read.</summary>
    public static TimeProvider Clock => Host.Clock;

    public static IDevice Device => Host.Device;

    /// <summary>Names this installation, and so the player: 128 random bits kept in a file of their own.</summary>
    public static string DeviceId => Runtime.Get<DeviceIdentity>().Id;

    public static int TargetFrameRate
    {
        get => Runtime.Current.TargetFrameRate;
        set => Runtime.Current.TargetFrameRate = value;
    }

    /// <summary>Whether the player asked for the debug controls.</summary>
    public static bool IsDebug => bool.TryParse(Setting("Debug"), out bool debug) && debug;

    private static Host Host => Runtime.Current.Host;

    /// <summary>A deployment setting; empty when it is not set.</summary>
    public static string Setting(string name) => Host.Settings(name) ?? "";

    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}
