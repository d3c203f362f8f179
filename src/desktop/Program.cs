using Holdout.Desktop.Sound;
using Holdout.Desktop.Window;
using Holdout.Engine.Audio;
using Holdout.Engine.Platform;
using Holdout.Shell;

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
            Console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    private static void Play(Options options)
    {
        GameWindow.RequireDisplay();
        using var data = DataFolder.Claim(options.DataPath);
        using var window = new GameWindow();
        using var speaker = RaylibAudioDevice.TryOpen();
        using var runtime = new Runtime(new Host
        {
            DataFolder = data.Path,
            Seed = Random.Shared.Next(),
            Settings = name => options.Settings[name],
            Device = new DesktopDevice(),
            Audio = speaker ?? (IAudioDevice)new SilentAudioDevice(),
            Log = entry => Print(entry, options.IsDebug),
        });

        GameEntry.Start();
        var loop = new WindowLoop(window, runtime);
        loop.Ticked += isPaused => speaker?.Update(isPaused);
        loop.Run();
    }

    private static void Print(LogEntry entry, bool verbose)
    {
        if (verbose || entry.Level > LogLevel.Info)
            Console.Error.WriteLine(entry);
    }
}
