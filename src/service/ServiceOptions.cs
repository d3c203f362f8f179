namespace Holdout.Service;

public sealed class ServiceOptions
{
    /// <summary>Holds the database. It is created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// The folder, <see cref="DataFolder"/> or one that holds it, beneath which the service reaches every file through no
    /// link, as it was at the start; <see cref="DataFolder"/> unless given.
    /// </summary>
    public string? ConfinedTo { get; init; }

    /// <summary>The key that signs logins; it must equal the client's.</summary>
    public required string LoginSecret { get; init; }

    /// <summary>The salt word of the login signature; it must equal the client's.</summary>
    public required string Solt { get; init; }

    /// <summary>Where to listen, separated by semicolons. Port 0 takes a free port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>
    /// Reads every record before listening, so that a damaged one stops the start. Left off, as a service of many players
    /// leaves it, each record is read when its player comes, and a damaged one is refused to that player alone.
    /// </summary>
    public bool ChecksRecordsAtStart { get; init; }

    /// <summary>
    /// Names <see cref="DataFolder"/> in the replies to a write that the folder refused, so that the player can mend it. For a
    /// service inside the player's program, whose folder is the player's own; others keep their paths to themselves.
    /// </summary>
    public bool NamesFolderToPlayers { get; init; }

    /// <summary>Opens the debug panel's operations and accepts a victory of any length.</summary>
    public bool Debug { get; init; }

    /// <summary>Grants paid offers. No money changes hands, so a public service leaves this off.</summary>
    public bool FreePurchases { get; init; }

    /// <summary>
    /// Gives the text of a table by its asset path, such as "config/csv/tables/ChapterConfig".
    /// The default reads the copies that the build puts beside the program.
    /// </summary>
    public Func<string, string> ReadTable { get; init; } = ReadShippedTable;

    /// <summary>
    /// The tables to answer by come later, through <see cref="GameService.UseTables"/>, as those of a content update do.
    /// The start then checks of each record only what no table decides; the rest is checked against the tables given.
    /// </summary>
    public bool TablesToCome { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Makes draws and loot repeatable. Tokens never depend on it.</summary>
    public int? Seed { get; init; }

    /// <summary>Hears of faults of the service itself, on any thread. Refusals are not faults.</summary>
    public Action<string> LogError { get; init; } = Console.Error.WriteLine;

    public static string ReadShippedTable(string assetPath) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, assetPath + ".csv"));
}
