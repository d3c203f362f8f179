using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;

namespace Holdout.Service;

/// <summary>Runs the service alone until it is interrupted.</summary>
internal static class Program
{
    private const string DefaultUrls = "http://127.0.0.1:5080";

    private static readonly TimeSpan StopDeadline = TimeSpan.FromSeconds(5);

    private const string Usage =
        "usage: Holdout.Service --data DIR [--urls URL] [--LoginSecret KEY] [--Solt WORD] [--Debug true] [--FreePurchases true]";

    private static int Main(string[] args)
    {
        GameService service;
        try
        {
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
        IConfiguration settings = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "settings.json"), optional: true)
            .AddEnvironmentVariables("HOLDOUT_")
            .AddCommandLine(args)
            .Build();

        return new ServiceOptions
        {
            DataFolder = Required("data"),
            LoginSecret = Required(nameof(ServiceOptions.LoginSecret)),
            Solt = Required(nameof(ServiceOptions.Solt)),
            Urls = settings["urls"] ?? DefaultUrls,
            Debug = settings.GetValue<bool>(nameof(ServiceOptions.Debug)),
            FreePurchases = settings.GetValue<bool>(nameof(ServiceOptions.FreePurchases)),
        };

        string Required(string key) => settings[key] is { Length: > 0 } value
            ? value
            : throw new FormatException($"the setting \"{key}\" is missing.{Environment.NewLine}{Usage}");
    }

    private static void ServeUntilSignal(GameService service)
    {
        var stopped = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        Console.WriteLine($"Listening on {service.RootUrl}");
        stopped.Task.Wait();

        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stopped.TrySetResult();
        }
    }
}
