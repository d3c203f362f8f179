using System.Text.Json;

namespace Holdout.Playtest;

public sealed record SessionOptions
{
    /// <summary>
    /// Where the player's files are. Another session on the same folder is a restart. Temporary when not given.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>Of the game's and the service's random sources.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The device's language, which a new player starts in.</summary>
    public string Language { get; init; } = "English";

    /// <summary>Options of the desktop program, such as "--debug".</summary>
    public string[] Arguments { get; init; } = [];

    /// <summary>The size of screenshots.</summary>
    public PhotoSize PhotoSize { get; init; } = PhotoSize.Default;

    /// <summary>The form in which options cross into another load context.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);

    public static SessionOptions FromJson(string json) => JsonSerializer.Deserialize<SessionOptions>(json)!;
}
