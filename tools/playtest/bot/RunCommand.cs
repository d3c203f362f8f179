/*
 * Plays one chapter from start to result and sums it up in a single line of JSON. Run reads the
 * options and hands them to Play, which makes a temporary data folder and starts isolated sessions
 * on it. For a chapter after the first, OpenChapter must go first, because it reports the earlier
 * chapters as won and the folder carries that progress into the next session. Live then lets the
 * bot fight and returns its report as text, to which Play adds the faults of the opening session.
 */
using System.Text.Json;
using GameCore;
using GameCore.UI;
using Holdout.Config;
using Holdout.Online;
using Tembrel.CSVConfig;
using Tembrel.UI.Layer;
using UserInterface;

namespace Holdout.Playtest;

/// <summary>
/// How a run ended. Its figures are those of the HUD; errors are logged errors, warnings and exceptions, missing texts and
/// refusals of the service.
/// </summary>
public sealed record RunReport(string Result, int Seconds, int Kills, int Level, int Errors)
{
    /// <summary>
    /// Parse reads this text back, so both must use the same serializer options: Live's report
    /// reaches Play in this form, and it is also the line that Run prints.
    /// </summary>
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);

    public static RunReport Parse(string line) => JsonSerializer.Deserialize<RunReport>(line, JsonSerializerOptions.Web)!;
}

/// <summary>Lets the bot play one run as a new player.</summary>
public static class RunCommand
{
    public const string Usage = """
        run --chapter N --seed S [--idle] [--trace]
            The bot plays the chapter as a new player, and the last line says how it went. The same seed gives the same line.
            With --idle it picks skills but never moves. --trace also reports on every half minute, to the error stream.
        """;

    private const float TraceSeconds = 30;

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        int chapter = line.Option("--chapter", int.Parse, 1);
        int seed = line.Option("--seed", int.Parse, 1);
        bool isIdle = line.Flag("--idle");
        bool traces = line.Flag("--trace");
        if (line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}");

        var report = Play(chapter, seed, isIdle, traces);
        Console.WriteLine(report);
        return report.Errors;
    }

    public static RunReport Play(int chapter, int seed, bool isIdle = false, bool traces = false)
    {
        // Both sessions work on this folder, so it must outlive them; it is disposed when Play
        // returns.
        using var data = new TempFolder();
        string options = new SessionOptions { DataFolder = data.Path, Seed = seed }.ToJson();
        // The lambdas are static and capture nothing: what a session needs goes in as the
        // argument, with the options as JSON.
        int opening = chapter == 1 ? 0 : Isolated.Run(
            (options, chapter), static given => OpenChapter(SessionOptions.FromJson(given.options), given.chapter));
        var report = RunReport.Parse(Isolated.Run(
            (options, chapter, isIdle, traces),
            static given => Live(SessionOptions.FromJson(given.options), given.chapter, given.isIdle, given.traces).ToString()));
        // Two faults while opening and three in the run are reported as five.
        return report with { Errors = opening + report.Errors };
    }

    /// <summary>
    /// The service settles no chapter that is not open, so an earlier life reports the others as won, and spends nothing.
    /// </summary>
    /// <returns>How many faults it met.</returns>
    internal static int OpenChapter(SessionOptions options, int chapter)
    {
        // Declared outside the using block because the faults are counted after the session has
        // been disposed.
        var game = new GameSession(options);
        using (game)
        {
            game.WaitForStartup();
            WinChaptersBefore(game, chapter);
        }
        return game.PrintFaults();
    }

    internal static void WinChaptersBefore(GameSession game, int chapter)
    {
        var chapters = ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows;
        // Checked before the loop, so an unknown chapter throws without any win having been
        // reported.
        if (!chapters.ContainsKey(chapter))
            throw new PlaytestException($"There is no chapter {chapter}.");

        // Chapter 4 reports those with an id below 4; for chapter 1 the loop does nothing.
        foreach (var earlier in chapters.Values.Where(row => row.Id < chapter))
        {
            var win = new Dictionary<string, object>
            {
                ["chapterId"] = earlier.Id,
                ["consumables"] = new Dictionary<int, int>(),
                ["duration"] = earlier.MaxGameTime,
                ["monsterNum"] = 0,
                ["success"] = true,
                ["useEnergy"] = true,
            };
            bool isSettled = false;
            GamePlayHttp.Instance.HttpSettleChapter(win, _ => isSettled = true, null, null);
            // Settles one chapter at a time: the next report waits until the callback for this one
            // has come.
            game.WaitUntil(() => isSettled);
        }
    }

    private static RunReport Live(SessionOptions options, int chapter, bool isIdle, bool traces)
    {
        using var game = new GameSession(options);
        game.WaitForStartup();
        // A new player's first run starts by itself, so chapter 1 needs no detour.
        if (chapter != 1)
            GoStraightTo(chapter);

        var bot = new Bot(game, options.Seed) { IsIdle = isIdle };
        var battle = GameManager.Instance;
        var trace = new RunTrace(battle);
        float nextTrace = TraceSeconds;
        // The bot first waits for the battle and only then calls this, so the trace finds a hero
        // to read.
        bot.PlayToTheEnd(watch: () =>
        {
            trace.Watch();
            if (!traces || battle.FullTime < nextTrace)
                return;
            // Steps from the last mark and not from the present time, so a report at 30.4 seconds
            // is still followed by one due at 60.
            nextTrace += TraceSeconds;
            Console.Error.WriteLine(trace.Describe());
        });
        if (traces)
            Console.Error.WriteLine($"{trace.Describe()}\n{trace.Summary()}");

        // The result is read only once the screen's button is there.
        game.WaitFor("GameResultLayer/Next");
        // The seconds come from the clock that stands still for a boss, cut to whole ones, so they
        // can be fewer than the seconds fought.
        return new RunReport(
            game.WaitFor<GameResultLayer>().ResultType == ResultType.Victory ? "victory" : "defeat",
            (int)battle.CurrentTime, GamePlayManager.Instance.KillNumber, battle.MainCharacter!.Exp.Level, game.PrintFaults());
    }

    // Past the home screen, whose announcements and tutorials would spend the gold of the skipped chapters on the hero.
    internal static void GoStraightTo(int chapter)
    {
        foreach (var layer in Enum.GetValues<LayerEnum>())
            LayerManager.Instance.GetLayerController(layer)?.CloseAll();
        // The chapter must be selected before the level scene is loaded.
        GamePlayManager.Instance.SelectChapter(chapter);
        Scenes.Load("Level");
    }
}
