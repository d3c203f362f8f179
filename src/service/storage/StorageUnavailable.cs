namespace Holdout.Service.Storage;

/// <summary>Something stands where the database keeps a file, and no change can be stored until it is gone.</summary>
internal sealed class StorageUnavailable(string reason) : IOException(reason)
{
    /// <summary>What the player is told; the log has the file.</summary>
    public const string Refusal = "The service cannot store changes now; nothing was changed.";
}
