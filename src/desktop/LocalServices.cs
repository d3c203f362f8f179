using Holdout.Desktop.Sdk;
using Holdout.Engine.Platform;
using Holdout.Service;

namespace Holdout.Desktop;

/// <summary>
/// What a phone would find outside the game, provided inside this process: the SDK layer and, unless the setting RootUrl
/// names another, the game service.
/// </summary>
public sealed class LocalServices : IDisposable
{
    private const string RootUrl = "RootUrl";

    private readonly GameService? _service;

    /// <param name="host">Gives the settings, the data folder, the clock and the log.</param>
    /// <param name="seed">Makes the service's draws repeatable.</param>
    public LocalServices(Host host, int? seed = null)
    {
        string? rootUrl = host.Settings(RootUrl);
        if (string.IsNullOrEmpty(rootUrl))
        {
            _service = StartService(host, seed);
            rootUrl = _service.RootUrl;
        }
        else if (!IsSafeForTokens(rootUrl))
        {
            throw new StartupException($"The setting {RootUrl} must be an https address, or an http address on this machine.");
        }

        Host = host with
        {
            Settings = name => name == RootUrl ? rootUrl : ShippedPages.OrShipped(name, host.Settings(name)),
            Native = new StandInSdk(new EventJournal(host.DataFolder, host.Clock), PlaceholderVideo.Play),
        };
    }

    /// <summary>The given host, connected to these services.</summary>
    public Host Host { get; }

    public void Dispose() => _service?.Dispose();

    private static bool IsSafeForTokens(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));

    private static GameService StartService(Host host, int? seed)
    {
        try
        {
            return GameService.Start(new ServiceOptions
            {
                DataFolder = Path.Combine(host.DataFolder, "service"),
                LoginSecret = Required(nameof(ServiceOptions.LoginSecret)),
                Solt = Required(nameof(ServiceOptions.Solt)),
                Debug = bool.TryParse(host.Settings(nameof(ServiceOptions.Debug)), out bool debug) && debug,
                FreePurchases = true,
                Clock = host.Clock,
                Seed = seed,
                LogError = message => host.Log(new LogEntry(LogLevel.Error, message)),
            });
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new StartupException($"The game service cannot start. {error.Message}");
        }

        string Required(string name) =>
            host.Settings(name) is { Length: > 0 } value ? value : throw new StartupException($"The setting {name} is empty.");
    }
}
