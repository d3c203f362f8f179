using System.Text.Json;
using GameCore;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Tembrel.CSVConfig;
using UserData;

namespace Holdout.Playtest;

/// <param name="Cleared">How many chapters were won.</param>
/// <param name="Runs">How many runs each chapter took, or has taken so far.</param>
/// <param name="Errors">Logged errors, warnings and exceptions, missing texts and refusals of the service.</param>
public sealed record CampaignReport(int Cleared, int[] Runs, int Errors)
{
    public override string ToString() => JsonSerializer.Serialize(this, JsonSerializerOptions.Web);
}

/// <summary>Lets the bot play a new player's way through the whole game.</summary>
public static class CampaignCommand
{
    public const string Usage = """
        campaign --seed S [--runs N] [--trace]
            The bot plays a new player through the real screens, spending what it earns and buying no paid offer, until the
            last chapter is cleared or 60 runs (or N) are played. --trace also reports on every run, to the error stream.
        """;

    private const int MostRuns = 60;

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        int seed = line.Option("--seed", int.Parse, 1);
        int mostRuns = line.Option("--runs", int.Parse, MostRuns);
        bool traces = line.Flag("--trace");
        if (line.Arguments().Length > 0 || mostRuns < 1)
            throw new PlaytestException($"Usage: {Usage}");

        using var game = new GameSession(new SessionOptions { Seed = seed });
        var report = Play(game, seed, mostRuns, traces);
        Console.WriteLine(report);
        return report.Errors;
    }

    /// <param name="game">A new player's session, just started.</param>
    /// <param name="seed">Of the bot's whims.</param>
    /// <param name="mostRuns">After so many it gives up.</param>
    /// <param name="traces">Whether to report on every run.</param>
    public static CampaignReport Play(GameSession game, int seed, int mostRuns, bool traces = false)
    {
        game.WaitForStartup();
        var runs = new int[ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows.Count];
        var whims = new Random(seed);
        var home = new Homemaker(game);
        while (DB.User.MaxChapter < runs.Length && runs.Sum() < mostRuns)
        {
            // A new player's first run starts by itself.
            if (runs.Sum() > 0)
                home.SetOut();
            runs[DB.User.MaxChapter]++;
            Fight(game, new Bot(game, whims.Next()), traces);
            home.MakeTheRounds();
        }

        return new CampaignReport(DB.User.MaxChapter, runs, game.PrintFaults());
    }

    private static void Fight(GameSession game, Bot bot, bool traces)
    {
        bot.WaitForBattle();
        var battle = GameManager.Instance;
        var hero = battle.MainCharacter!;
        string start = $"chapter {DB.User.MaxChapter + 1}  player {DB.User.PlayerLv,2}  attack {hero.Attack.AttackPoint,4}  " +
            $"health {hero.Health.MaxHP,5}  weapon {EquipmentUnit.GetEquipWeaponId(),2}";
        var trace = new RunTrace(battle);
        bot.PlayToTheEnd(trace.Watch);
        if (traces)
            Console.Error.WriteLine($"{start}\n{trace.Describe()}\n{trace.Summary()}");
        game.Tap("GameResultLayer/Next");
    }
}
