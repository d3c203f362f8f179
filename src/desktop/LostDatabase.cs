using System.Text.Json;
using Holdout.Engine.Platform;

namespace Holdout.Desktop;

/// <summary>
/// A database that is gone while the preferences still show its player. A new one would make a stranger of the same
/// device, and the first login would overwrite the copy of the progress in the preferences with an empty record.
/// </summary>
internal static class LostDatabase
{
    // Where the login keeps the number that the service gave the player.
    private const string PlayerKey = "User.id";

    /// <exception cref="StartupException">The database is missing, and the preferences name a player of it.</exception>
    public static void RequireFound(string dataFolder, string database)
    {
        string preferences = Path.Combine(dataFolder, Preferences.FileName);
        // A file where the folder belongs is named by the service itself.
        bool isMissing = PlainFile.KindOf(Path.GetDirectoryName(database)!) != EntryKind.File
                         && PlainFile.KindOf(database) == EntryKind.Missing;
        if (!isMissing || PlayerIn(preferences) is not { } player)
            return;
        throw new StartupException(
            $"The game service's database {database} is missing, but {preferences} holds the progress of player {player}. " +
            $"Restore the folder {Path.GetDirectoryName(database)} from a backup; or, to start over as a new player, move {preferences} away.");
    }

    private static string? PlayerIn(string preferences)
    {
        try
        {
            using var document = Preferences.ReadFile(preferences);
            return document.RootElement.TryGetProperty(PlayerKey, out JsonElement id) && id.GetString() is { Length: > 0 } value
                ? value
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException
                                          or JsonException or InvalidOperationException)
        {
            // Settings that cannot be read are set aside later as damaged, and show no player to keep.
            return null;
        }
    }
}
