namespace Holdout.Engine.Platform;

/// <summary>The machine that the game runs on.</summary>
public interface IDevice
{
    string Model { get; }

    string OperatingSystem { get; }

    bool IsNetworkReachable { get; }

    /// <summary>The English name of the user's language, such as "Spanish".</summary>
    string Language => "English";

    /// <summary>The part of the screen that nothing covers, from 0 to 1 on each axis.</summary>
    Rect SafeArea => new(0, 0, 1, 1);

    string Clipboard { get; set; }

    /// <summary>Null where there is nothing to vibrate, as on a desktop.</summary>
    IHaptics? Haptics => null;

    /// <summary>
    /// Hands a page to the system's browser. The task, which may end on any thread, is false when nothing could show it.
    /// Game code goes through <see cref="Pages.Open"/>.
    /// </summary>
    Task<bool> OpenUrl(string url);
}

public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}

public interface IHaptics
{
    void Prepare();

    void Play(HapticImpact impact);

    void Release();
}
