/*
 * Runs the game from the command line to the exit code. Main parses the options and either prints
 * the help or calls Play, which claims the data folder, starts the services on another thread
 * while it opens the window, then joins them in a Runtime and loops until the game ends. A
 * StartupException from these steps comes back to Main, which prints it and returns 1.
 */
using System.Runtime;
using Holdout.Desktop.Sound;
using Holdout.Desktop.Window;
using Holdout.Engine.Audio;
using Holdout.Engine.Platform;
using Holdout.Shell;
using Tembrel.Loading;

namespace Holdout.Desktop;

internal static class Program
{
    private static int Main(string[] arguments)
    {
        try
        {
            var options = Options.Parse(arguments);
            if (options.WantsHelp)
                Console.WriteLine(Options.Help);
            else
                Play(options);
            return 0;
        }
        catch (StartupException error)
        {
            // The message may quote a system error of several lines, and is printed as one.
            Console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    /// <summary>
    /// What is declared with using is disposed in reverse order, the data folder last, so it stays
    /// held while the services shut down.
    /// </summary>
    private static void Play(Options options)
    {
        GameWindow.RequireDisplay();
        CompileAhead();
        using var data = DataFolder.Claim(options.DataPath);
        var log = TerminalLog.ForErrorStream();
        try
        {
            RequireIdentity(data.Path);
        }
        catch
        {
            // Unlike Dispose alone, this also deletes the lock file if this claim made it.
            data.Forsake();
            throw;
        }

        // Both take a while, and the window must be made on this thread.
        var startingServices = Task.Run(() => new LocalServices(new Host
        {
            DataFolder = data.Path,
            Seed = Random.Shared.Next(),
            Settings = name => options.Settings[name],
            Log = entry => Print(log, entry, options.IsDebug),
        }));
        using var window = new GameWindow();
        using var speaker = RaylibAudioDevice.TryOpen();
        // GetResult rethrows the task's own exception, not an AggregateException, so a
        // StartupException from the services reaches the catch in Main.
        using var services = startingServices.GetAwaiter().GetResult();

        using var runtime = new Runtime(services.Host with
        {
            Device = new DesktopDevice(),
            Audio = speaker ?? (IAudioDevice)new SilentAudioDevice(),
        });
        GameEntry.Start();
        var loop = new WindowLoop(window, runtime) { IsInAHurry = () => LoadingManager.Existing is { IsLoading: true } };
        loop.Ticked += isPaused => speaker?.Update(isPaused);
        loop.Run();
        // A failure during play only asks the game to quit; thrown here, after the loop, it gives
        // the player the reason and the exit code 1.
        if (services.Failure is { } failure)
            throw new StartupException(failure);
    }

    // The runtime notes which methods a start needs, and next time compiles them on a spare core before they are called.
    private static void CompileAhead()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile("startup.jitprofile");
    }

    // The game would find a damaged file only behind its loading screen, where no one could tell the player.
    private static void RequireIdentity(string dataPath)
    {
        try
        {
            DeviceIdentity.ReadOrCreate(dataPath);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException(error.Message);
        }
    }

    private static void Print(TerminalLog log, LogEntry entry, bool verbose)
    {
        if (verbose || entry.Level > LogLevel.Info)
            log.Write(entry);
    }
}
