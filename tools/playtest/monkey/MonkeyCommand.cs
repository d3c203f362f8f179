using System.Text.Json;
using Holdout.Engine.Platform;

namespace Holdout.Playtest;

/// <summary>Cuts the monkey's time into lives of the game, on a new account and then on a rich one.</summary>
public static class MonkeyCommand
{
    public const string Usage = """
        monkey --seed S --minutes M [--trace]
            Taps, drags and types at random for M minutes of the game's time, half on a new account and half on a rich one,
            over a bad network and through restarts. Findings go to the error stream, and the last line counts them.
            The same seed gives the same run. --trace also tells every action, request and screen.
        """;

    // Seconds. A long life has room for a whole battle.
    private const int ShortLife = 120;
    private const int LongLife = 600;

    // The developer's panel has the only text fields. It can wreck an account, so it is left for the end of each.
    private const float DebugShare = 0.06f;

    /// <returns>How many findings there were.</returns>
    public static int Run(CommandLine line)
    {
        int seed = line.Option("--seed", int.Parse, 1);
        float minutes = line.Option("--minutes", float.Parse, 1);
        bool traces = line.Flag("--trace");
        if (line.Arguments().Length > 0 || !float.IsFinite(minutes) || minutes <= 0)
            throw new PlaytestException($"Usage: {Usage}");

        var report = Play(seed, minutes, traces);
        if (traces)
            Console.Error.WriteLine($"Seen: {string.Join(", ", report.Screens)}");
        Console.WriteLine(report);
        return report.Findings;
    }

    public static MonkeyReport Play(int seed, float minutes, bool traces = false)
    {
        var random = new Random(seed);
        float secondsEach = minutes * 60 / 2;
        return PlayAccount("new", isRich: false) + PlayAccount("rich", isRich: true);

        MonkeyReport PlayAccount(string account, bool isRich)
        {
            using var data = new TempFolder();
            var options = new SessionOptions { DataFolder = data.Path, Language = random.Next(2) == 0 ? "English" : "Spanish" };
            if (isRich)
                RichAccount.Create(options with { Seed = random.Next() });

            var report = MonkeyReport.Nothing;
            int lives = 0;
            IReadOnlyList<HiddenReplies.Kept> kept = [];
            while (secondsEach * (1 - DebugShare) - report.Seconds is > 0 and var left)
                report += Live(options, (float)Math.Min(left, random.Next(2) == 0 ? random.Next(1, ShortLife) : LongLife));
            return report + Live(options with { Arguments = ["--debug"] }, secondsEach * DebugShare);

            MonkeyReport Live(SessionOptions start, float seconds)
            {
                var life = new Life(
                    $"{account} {++lives}", start with { Seed = random.Next() }, seconds, random.Next(2) == 0, traces, kept);
                var lived = LiveApart(life);
                kept = lived.Kept;
                return lived.Report;
            }
        }
    }

    private static Lived LiveApart(Life life) => JsonSerializer.Deserialize<Lived>(Isolated.Run(
        JsonSerializer.Serialize(life),
        static given => JsonSerializer.Serialize(Live(JsonSerializer.Deserialize<Life>(given)!))))!;

    private static Lived Live(Life life)
    {
        var diary = new Diary(life.Name, life.Traces);
        using var network = new BadNetwork(life.Options.Seed, diary, life.Kept);
        using var game = new GameSession(life.Options, network.Under);
        var monkey = new Monkey(game, network, diary, life.Options.Seed) { Audits = life.Options.Arguments is [] };
        var report = monkey.Play(life.Seconds);

        // A killed game gets no chance to save, so what the quit writes is taken back.
        string preferences = Path.Combine(game.DataPath, Preferences.FileName);
        byte[]? saved = File.Exists(preferences) ? File.ReadAllBytes(preferences) : null;
        diary.Note(life.IsKilled ? "killed" : "quit");
        var kept = network.KeptReplies(life.IsKilled);
        game.Dispose();
        if (life.IsKilled && saved is null)
            File.Delete(preferences);
        else if (life.IsKilled)
            File.WriteAllBytes(preferences, saved!);
        return new Lived(report with { Errors = report.Errors + game.PrintFaults() }, kept);
    }

    /// <param name="Kept">The replies that the network kept from the lives before on this account.</param>
    private sealed record Life(
        string Name, SessionOptions Options, float Seconds, bool IsKilled, bool Traces, IReadOnlyList<HiddenReplies.Kept> Kept);

    private sealed record Lived(MonkeyReport Report, IReadOnlyList<HiddenReplies.Kept> Kept);
}
