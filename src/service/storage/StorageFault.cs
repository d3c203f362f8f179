using Microsoft.Data.Sqlite;

namespace Holdout.Service.Storage;

/// <summary>What keeps the service from writing its folder. The player can mend each, so each is told apart from a fault.</summary>
internal enum StorageFault
{
    /// <summary>The disk that holds the folder has no room left.</summary>
    Full,

    /// <summary>The folder or a file in it may not be written, or was taken away or replaced.</summary>
    Unwritable,
}

internal static class StorageFaults
{
    // SQLite's primary result codes.
    private const int Permission = 3;
    private const int ReadOnly = 8;
    private const int InputOutput = 10;
    private const int DiskFull = 13;
    private const int CannotOpen = 14;

    // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static readonly int[] NoSpace = [28, unchecked((int)0x80070027), unchecked((int)0x80070070)];

    /// <summary>The storage fault that <paramref name="error"/> reports, if it reports one.</summary>
    public static StorageFault? Of(Exception error) => error switch
    {
        SqliteException { SqliteErrorCode: DiskFull } => StorageFault.Full,
        SqliteException { SqliteErrorCode: Permission or ReadOnly or InputOutput or CannotOpen } => StorageFault.Unwritable,
        IOException io when NoSpace.Contains(io.HResult) => StorageFault.Full,
        IOException or UnauthorizedAccessException => StorageFault.Unwritable,
        _ => null,
    };
}
