/*
 * Measures how long the built program takes from launch to a visible home screen. PlayTheFirstRun
 * plays in this process to leave a returning player's data in a temporary folder and a picture of
 * their home screen. Start then launches the program on that folder, one launch after another, and
 * compares the watched display with the picture until they are alike enough.
 */
using System.Diagnostics;
using System.Text.Json;
using GameCore;
using Holdout.Desktop.Graphics;

namespace Holdout.Playtest;

/// <param name="Seconds">The median of the starts.</param>
/// <param name="ResidentMb">On the home screen, the most of any start.</param>
public sealed record StartupReport(double Seconds, double SlowestSeconds, long ResidentMb)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

/// <summary>Times the real program from the outside, by what it puts on the screen.</summary>
public static class StartupCommand
{
    public const string Usage = """
        startup
            Starts the built program five times for a returning player, on a display of its own, and times how long the home
            screen takes to show. Build it in Release.
        """;

    /// <summary>
    /// Odd, so that the sorted starts have one in the middle: index 5 / 2 = 2.
    /// </summary>
    private const int Starts = 5;

    // The home screen is never at rest, so it is known by most of its pixels.
    private const float EnoughLikeness = 0.8f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Also the grain of the measurement, since a screen that shows during a pause is noticed only
    /// after it.
    /// </summary>
    private static readonly TimeSpan BetweenLooks = TimeSpan.FromMilliseconds(10);

    public static int Run(CommandLine line)
    {
        if (line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}");

        using var data = new TempFolder();
        using var screen = new WatchedScreen();
        // Must come before the starts, which read the folder it fills. The picture is taken at the
        // window's size so that the two can be compared.
        var home = PlayTheFirstRun(data.Path, WatchedScreen.WindowSize);
        // Tuples sort by their first member, the seconds, which puts the median in the middle and
        // the slowest last. The largest memory may belong to any start, so it is looked for
        // separately.
        var starts = Enumerable.Range(0, Starts).Select(_ => Start(data.Path, screen, home)).Order().ToList();
        Console.WriteLine(new StartupReport(starts[Starts / 2].Seconds, starts[^1].Seconds, starts.Max(each => each.ResidentMb)));
        return 0;
    }

    /// <returns>A picture of the home screen as the player left it.</returns>
    private static Photo PlayTheFirstRun(string folder, PhotoSize size)
    {
        using var game = new GameSession(new SessionOptions { DataFolder = folder });
        new Bot(game).Play(seconds: 40);
        GameManager.Instance.Fail();
        game.Tap("GameResultLayer/Next");
        new Homemaker(game).MakeTheRounds();
        // The rounds lead through other screens, so the home screen is opened again for the
        // picture.
        game.Open("Home");
        using var photographer = new Photographer();
        return photographer.Take(size);
    }

    private static (double Seconds, long ResidentMb) Start(string folder, WatchedScreen screen, Photo home)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");
        // Started before the process, so that loading the runtime counts too.
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(new ProcessStartInfo("dotnet", [program, "--data", folder])
        {
            Environment = { ["DISPLAY"] = screen.Display },
        })!;
        try
        {
            while (screen.LikenessTo(home) < EnoughLikeness)
            {
                if (game.HasExited || clock.Elapsed > Patience)
                    throw new PlaytestException("The home screen did not show.");
                Thread.Sleep(BetweenLooks);
            }

            return (Math.Round(clock.Elapsed.TotalSeconds, 2), game.WorkingSet64 >> 20);
        }
        finally
        {
            // Runs after a failure as well. Waiting for the exit keeps this window from being
            // taken for the next start's on the shared display, and frees the data folder for it.
            if (!game.HasExited)
                Posix.Terminate(game);
            game.WaitForExit();
        }
    }
}
