using Holdout.Desktop.Sdk;
using Holdout.Engine.Platform;
using Holdout.Service;
using Holdout.Shell;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Desktop;

/// <summary>
/// What a phone would find outside the game, provided inside this process: the SDK layer and, unless the setting RootUrl
/// names another, the game service.
/// </summary>
public sealed class LocalServices : IDisposable
{
    private const string RootUrl = "RootUrl";
    private const string PatchUrl = "PatchUrl";

    // The service grants what the game shows, so it reads the tables of the game's content, updates included.
    private static readonly string[] TableBundles = ["config/csv/tables", "config/csv/consts"];

    private readonly GameService? _service;
    private readonly Action<LogEntry> _log;

    /// <param name="host">Gives the settings, the data folder, the clock and the log.</param>
    /// <param name="seed">Makes the service's draws repeatable.</param>
    public LocalServices(Host host, int? seed = null)
    {
        // The catalogue of an update carries no signature, so the connection is all that vouches for it.
        if (host.Settings(PatchUrl) is { Length: > 0 } patchUrl && !IsSafe(patchUrl))
            throw new StartupException($"The setting {PatchUrl} must be an https address, or an http address on this machine.");
        if (GameSettings.ParsePatchLimit(host.Settings(GameSettings.PatchLimitName)) is null)
            throw new StartupException($"The setting {GameSettings.PatchLimitName} must be a whole number of megabytes above 0.");

        string? rootUrl = host.Settings(RootUrl);
        AssetBundleManager.ContentCheck = CheckTables;
        if (string.IsNullOrEmpty(rootUrl))
        {
            _service = StartService(host, seed);
            rootUrl = _service.RootUrl;
            AssetBundleUpdateProcessor.ContentSettled += ShareContentTables;
        }
        else if (!IsSafe(rootUrl))
        {
            throw new StartupException($"The setting {RootUrl} must be an https address, or an http address on this machine.");
        }

        _log = host.Log;
        Host = host with
        {
            Settings = name => name == RootUrl ? rootUrl : ShippedPages.OrShipped(name, host.Settings(name)),
            Native = new StandInSdk(new EventJournal(host.DataFolder, host.Clock), PlaceholderVideo.Play),
        };
    }

    /// <summary>The given host, connected to these services.</summary>
    public Host Host { get; }

    /// <summary>Why the game cannot go on, once it cannot; it has then been asked to quit.</summary>
    public string? Failure { get; private set; }

    public void Dispose()
    {
        AssetBundleManager.ContentCheck = null;
        AssetBundleUpdateProcessor.ContentSettled -= ShareContentTables;
        _service?.Dispose();
    }

    /// <summary>
    /// An update's tables are held to the rules of the content build, and to what the stored players own and have reached,
    /// before the game takes them; a remote service is left to check its own players. Only what the tables say refuses
    /// the version for good: a player's record may change, and a read that fails may succeed the next time.
    /// </summary>
    private void CheckTables(Func<string[], BundleTexts> read)
    {
        Func<string, string> readTable = read(TableBundles).Read;
        try
        {
            if (_service is null)
                GameService.CheckAlone(readTable);
            else
                _service.CheckTables(readTable);
        }
        catch (FileNotFoundException missing)
        {
            throw new InvalidDataException(missing.Message, missing);
        }
        catch (InvalidDataException refusal) when (GameService.ConcernsPlayers(refusal))
        {
            throw new ProvisionalRefusalException(refusal.Message, refusal);
        }
    }

    private void ShareContentTables()
    {
        try
        {
            _service?.UseTables(AssetBundleManager.Instance.ReadTexts(TableBundles).Read);
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            // Both go back to the package's tables, so that the screens never show what the service would not grant.
            AssetBundleManager.Instance.RefuseUpdates(TableBundles);
            try
            {
                _service?.UseTables(AssetBundleManager.Instance.ReadTexts(TableBundles).Read);
                _log(new LogEntry(LogLevel.Error, $"The update's tables are refused, and the package's serve instead. {error.Message}"));
            }
            catch (Exception damage) when (damage is IOException or InvalidDataException)
            {
                // With no tables that the service can grant by, nothing shown would be true; a record that not even the
                // package's tables fit is damaged, and the game stops as for any damaged record.
                Failure = $"The game service can take neither the update's tables nor those the game came with. {damage.Message}";
                Application.Quit();
            }
        }
    }

    private static bool IsSafe(string url) => GameSettings.IsSafeAddress(url);

    private static GameService StartService(Host host, int? seed)
    {
        string folder = Path.Combine(host.DataFolder, "service");
        LostDatabase.RequireFound(host.DataFolder, Path.Combine(folder, GameService.DatabaseFile));
        try
        {
            return GameService.Start(new ServiceOptions
            {
                DataFolder = folder,
                ConfinedTo = host.DataFolder,
                LoginSecret = Required(nameof(ServiceOptions.LoginSecret)),
                Solt = Required(nameof(ServiceOptions.Solt)),
                Debug = bool.TryParse(host.Settings(nameof(ServiceOptions.Debug)), out bool debug) && debug,
                FreePurchases = true,
                NamesFolderToPlayers = true,
                // One player, who is better told at once than behind the loading screen.
                ChecksRecordsAtStart = true,
                TablesToCome = true,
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
