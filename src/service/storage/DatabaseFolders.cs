using Holdout.Engine.Platform;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Holdout.Service.Storage;

/// <summary>
/// Keeps SQLite's own opens beneath the data folder. SQLite opens the journal, and looks for one, by its path at every
/// transaction, and follows every link on the way: a link put in place of a folder while the service runs would have it
/// write the journal, or play one in, elsewhere. Before each transaction every folder from the data folder down to the
/// database's is held to be the very folder that was opened at the start, and a change is refused, with one line that
/// names the folder, while one is not.
/// </summary>
/// <remarks>
/// Between this look and SQLite's open a folder could still be swapped; every file that the service itself writes, the
/// database written back among them, goes through <see cref="PlainFile"/>, which follows no link at any moment.
/// </remarks>
internal sealed class DatabaseFolders(string database)
{
    private FolderMark[] _opened = PlainFile.FoldersTo(database);

    /// <summary>What keeps SQLite's path from leading where it led at the start; null while nothing does.</summary>
    /// <remarks>A folder that is missing, taken away with the database, is none: the database is written back.</remarks>
    public string? Fault()
    {
        FolderMark[] now = PlainFile.FoldersTo(database);
        foreach ((FolderMark was, FolderMark found) in _opened.Zip(now))
        {
            if (found.Kind == EntryKind.Missing)
                return null;
            if (found.Kind != EntryKind.Folder)
                return $"{found.Path} is {PlainFile.Describe(found.Kind)}, where the service keeps a folder, and it stores no change until it is one.";
            if (found.Identity != was.Identity)
                return $"{found.Path} is not the folder that the service opened at its start, and it stores no change until that one is back in its place.";
        }
        return null;
    }

    /// <summary>
    /// Writes the database that <paramref name="connection"/> has open back at its path, whole before it is in place, making
    /// the folders on the way when they are missing; from then on the folders as they are now are the ones held to.
    /// </summary>
    public void WriteBack(SqliteConnection connection)
    {
        byte[] image = ImageOf(connection);
        PlainFile.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(database))!);
        string draft = database + ".tmp";
        using (FileStream file = PlainFile.CreateDraft(draft))
        {
            file.Write(image);
            file.Flush(flushToDisk: true);
        }
        PlainFile.Move(draft, database);
        _opened = PlainFile.FoldersTo(database);
    }

    // The pages of the database as its file holds them, read through the file that SQLite still has open.
    private static byte[] ImageOf(SqliteConnection connection)
    {
        IntPtr bytes = raw.sqlite3_serialize(connection.Handle, "main", out long length, 0);
        if (bytes == IntPtr.Zero)
            throw new IOException("The database that is still open could not be read.");
        try
        {
            byte[] image = new byte[length];
            System.Runtime.InteropServices.Marshal.Copy(bytes, image, 0, image.Length);
            return image;
        }
        finally
        {
            raw.sqlite3_free(bytes);
        }
    }
}
