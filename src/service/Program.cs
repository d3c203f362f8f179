/*
 * Hosts the game service as a console process. Main answers a help request first, then merges the
 * configuration into a ServiceOptions, starts the service with it, and blocks its own thread until
 * SIGINT or SIGTERM arrives. Disposal follows, under a deadline. The exit code is 1 when the start
 * fails with one of the expected exceptions, and 0 after help or a requested stop.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;

namespace Holdout.Service;

/// <summary>Runs the service alone until it is interrupted.</summary>
internal static class Program
{
    private const string DefaultUrls = "http://127.0.0.1:5080";

    private static readonly TimeSpan StopDeadline = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Feeds the help text and the check for required settings, but not the reading itself: a new
    /// row takes effect only once ReadOptions also copies its value into the options.
    /// </summary>
    private static readonly (string Name, string Value, string Meaning, bool IsRequired)[] Settings =
    [
        ("data", "DIR", "the folder of the database, players.db; made when missing", true),
        ("urls", "URL", $"where to listen, separated by semicolons; {DefaultUrls} unless given", false),
        (nameof(ServiceOptions.LoginSecret), "KEY", "the key of the login signature; it must equal the client's", true),
        (nameof(ServiceOptions.Solt), "WORD", "the salt word of the login signature; it must equal the client's", true),
        (nameof(ServiceOptions.Debug), "true", "opens the internal/ operations and accepts a victory of any length", false),
        (nameof(ServiceOptions.FreePurchases), "true", "grants paid offers, for no money", false),
    ];

    /// <summary>
    /// The width of -22 pads each name and value on the right, so "--data DIR", 10 characters, gets
    /// 12 spaces and the meanings line up with the one for --help.
    /// </summary>
    private static string Help => $"""
        Holdout.Service: the game service, alone, until it is interrupted.
        Settings come from settings.json beside it, then the environment (HOLDOUT_NAME), then the command line:

        {string.Join(Environment.NewLine, Settings.Select(setting => $"  {$"--{setting.Name} {setting.Value}",-22}{setting.Meaning}"))}
          --help                shows this text
        """;

    private static int Main(string[] args)
    {
        if (args.Any(arg => arg is "--help" or "-h"))
        {
            Console.WriteLine(Help);
            return 0;
        }
        GameService service;
        try
        {
            // ReadOptions runs inside the try so that a missing setting, malformed JSON or an
            // unreadable flag ends in one line on the error stream, like a failed start.
            service = GameService.Start(ReadOptions(args));
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException
                                          or FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"The service cannot start: {error.Message}");
            return 1;
        }

        ServeUntilSignal(service);
        // Every answered change is on disk already; a request that is stuck is given up with the process.
        if (!Task.Run(service.Dispose).Wait(StopDeadline))
            Console.Error.WriteLine($"The service did not stop within {StopDeadline.TotalSeconds} seconds of being asked to, and ends now. Every answered change is stored.");
        return 0;
    }

    private static ServiceOptions ReadOptions(string[] args)
    {
        // Later sources override earlier ones, and keys ignore case: HOLDOUT_DATA loses its prefix
        // and replaces "data" from the file, and --data replaces both.
        IConfiguration settings = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "settings.json"), optional: true)
            .AddEnvironmentVariables("HOLDOUT_")
            .AddCommandLine(args)
            .Build();

        // An empty value counts as missing. All gaps are gathered first, so one message names them
        // together.
        string[] missing = [.. Settings.Where(setting => setting.IsRequired && settings[setting.Name] is not { Length: > 0 })
            .Select(setting => $"--{setting.Name} {setting.Value} ({setting.Meaning})")];
        if (missing.Length > 0)
            throw new FormatException($"it needs {string.Join(" and ", missing)}. --help lists every setting.");

        // The check above makes the three null-forgiving reads valid. An absent flag reads as
        // false; text that is no boolean throws InvalidOperationException, which Main reports.
        return new ServiceOptions
        {
            DataFolder = settings["data"]!,
            LoginSecret = settings[nameof(ServiceOptions.LoginSecret)]!,
            Solt = settings[nameof(ServiceOptions.Solt)]!,
            Urls = settings["urls"] ?? DefaultUrls,
            Debug = settings.GetValue<bool>(nameof(ServiceOptions.Debug)),
            FreePurchases = settings.GetValue<bool>(nameof(ServiceOptions.FreePurchases)),
        };
    }

    private static void ServeUntilSignal(GameService service)
    {
        var stopped = new TaskCompletionSource();
        // Both registrations last until this method returns, so a second signal during disposal
        // meets the default handling again.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        Console.WriteLine($"Listening on {service.RootUrl}");
        stopped.Task.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Without this the runtime would go on to end the process, and Main could not dispose
            // the service.
            signal.Cancel = true;
            // A repeated signal finds the task already completed, where SetResult would throw.
            stopped.TrySetResult();
        }
    }
}
