/*
 * Runs the chosen legs of the tour one after another and returns the sum of their faults. Run
 * checks the command line and hands each leg to Isolated, where Walk starts a session, lets the
 * leg's method drive it through a Tourist, and reports the result.
 */
namespace Holdout.Playtest;

/// <summary>Photographs the whole game. Each leg of the tour is a life of its own, so none depends on another.</summary>
internal static class TourCommand
{
    public const string Usage = """
        tour --out DIR [--language Spanish] [--leg NAME] [--size 540x960]
            Goes through every screen, popup and chapter, and saves a picture of each as LEG-NN-STOP.png.
            Fails on a logged error or warning, a missing text, a refusal of the service or a text that overflows.
        """;

    /// <summary>
    /// The name serves as the --leg value, the start of the picture names and the key by which Walk
    /// finds the leg, so it must be unique.
    /// </summary>
    private static readonly (string Name, Action<Tourist> Walk, bool IsDebug)[] Legs =
    [
        ("newcomer", HomeStops.Newcomer, false),
        ("home", HomeStops.Home, true),
        ("store", HomeStops.Store, true),
        ("growth", HomeStops.Growth, true),
        ("battle", BattleStops.Screens, false),
        ("result", BattleStops.Results, true),
        .. Enumerable.Range(1, BattleStops.ChapterCount).Select(ChapterLeg),
    ];

    /// <returns>How many faults were met.</returns>
    public static int Run(CommandLine line)
    {
        string? folder = line.Option("--out");
        string? only = line.Option("--leg");
        var options = new SessionOptions
        {
            Language = line.Option("--language") ?? "English",
            PhotoSize = line.Option("--size", PhotoSize.Parse, PhotoSize.Default),
        };
        // The match is exact and heeds case; an unknown name leaves no legs and so ends in the
        // usage message.
        string[] legs = [.. Legs.Select(leg => leg.Name).Where(name => only is null || name == only)];
        if (folder is null || legs.Length == 0 || line.Arguments().Length > 0)
            throw new PlaytestException($"Usage: {Usage}\n    The legs are: {string.Join(", ", Legs.Select(leg => leg.Name))}.");

        Directory.CreateDirectory(folder);
        // Just strings cross into the isolated context: the leg goes by name, the options as JSON,
        // and the static lambda can't capture anything else.
        return legs.Sum(leg => Isolated.Run(
            (leg, folder, options: options.ToJson()),
            static given => Walk(given.leg, given.folder, SessionOptions.FromJson(given.options))));
    }

    private static (string, Action<Tourist>, bool) ChapterLeg(int chapter) =>
        ($"chapter{chapter}", tour => BattleStops.Chapter(tour, chapter), false);

    private static int Walk(string name, string folder, SessionOptions options)
    {
        var leg = Array.Find(Legs, each => each.Name == name);
        var game = new GameSession(options with { Arguments = leg.IsDebug ? ["--debug"] : [] });
        // The prefix out/home gives pictures such as out/home-01-settings.png.
        var tourist = new Tourist(game, Path.Combine(folder, name));
        using (game)
            leg.Walk(tourist);
        // Comes after the session is disposed, so that faults logged while the game quits are
        // counted too.
        tourist.Finish();
        Console.WriteLine($"{name}: {tourist.Pictures} pictures in {options.Language}, {tourist.Faults} faults");
        return tourist.Faults;
    }
}
