using Holdout.Engine.Assets;
using Holdout.Engine.Audio;
using Holdout.Engine.Input;

namespace Holdout.Engine.Platform;

/// <summary>Everything the engine takes from the program around it.</summary>
public sealed record Host
{
    /// <summary>Where the player's files are written.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The read-only folder of the bundles that ship with the program.</summary>
    public string ContentFolder { get; init; } = Package.Locate();

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public int Seed { get; init; }

    /// <summary>Answers a deployment setting by name, or null.</summary>
    public Func<string, string?> Settings { get; init; } = _ => null;

    public InputState Input { get; init; } = new();

    public IDevice Device { get; init; } = new VirtualDevice();

    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    public INativeBridge? Native { get; init; }

    /// <summary>Stands in for the network's own handler, to drop or delay traffic.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>
    /// Puts the network on the game's clock, so that a slow one replays alike: each exchange is made at once, and this then
    /// says for how many seconds its reply is held back.
    /// </summary>
    public Func<HttpCall, float>? HttpLatency { get; init; }

    public Action<LogEntry> Log { get; init; } = entry => Console.Error.WriteLine(entry);
}
