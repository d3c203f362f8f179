namespace Holdout.Service.Storage;

/// <summary>
/// A player's record that the service cannot read, or that holds what no count holds or the tables lack. It is kept as it is,
/// for someone to mend or restore.
/// </summary>
internal sealed class DamagedRecord(long player, string reason, Exception? cause = null)
    : Exception($"The record of player {player} is damaged: {reason}", cause)
{
    /// <summary>What the player is told: which record, and that it is kept. The parser's words are for the log.</summary>
    public string Refusal => $"The record of player {player} is damaged, and is kept as it is until it is mended.";
}
