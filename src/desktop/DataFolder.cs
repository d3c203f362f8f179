using Holdout.Engine.Platform;

namespace Holdout.Desktop;

/// <summary>The folder of the player's files, held for one running copy of the game.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = "holdout.lock";

    // Damaged settings and updated bundles, and journals of another database, are set aside under these marks, for the
    // player, and never opened again.
    private static readonly string[] KeptAsideMarks = [".damaged", ".foreign-"];

    // The system lets go of an open file however the process ends, so a crash leaves no stale lock. The folder itself is
    // held, for the lock file can be taken away while the game runs; the file stays for the copies that look only at it.
    private readonly IDisposable _folder;
    private readonly FileStream _lock;
    private readonly bool _isLockNew;

    // The folder as it was opened at the start, from which every file in it is reached, through no link, until the end.
    private readonly IDisposable _confinement;

    private DataFolder(string path, IDisposable folder, FileStream lockFile, bool isLockNew, IDisposable confinement)
    {
        Path = path;
        _folder = folder;
        _lock = lockFile;
        _isLockNew = isLockNew;
        _confinement = confinement;
    }

    /// <summary>Where this user's programs keep their data, and in it the game's folder.</summary>
    public static string UsualPath => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Holdout");

    public string Path { get; }

    /// <exception cref="StartupException">Another copy holds the folder, or the game could not use a file or folder in it.</exception>
    public static DataFolder Claim(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        IDisposable confinement = RequireWritable(path);
        try
        {
            return Claim(path, confinement);
        }
        catch
        {
            confinement.Dispose();
            throw;
        }
    }

    private static DataFolder Claim(string path, IDisposable confinement)
    {
        string lockPath = System.IO.Path.Combine(path, LockName);
        _ = KindOf(lockPath);
        IDisposable? folder = null;
        FileStream lockFile;
        bool isNew;
        try
        {
            folder = PlainFile.HoldFolder(path);
            lockFile = PlainFile.Hold(lockPath, out isNew);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
            throw error switch
            {
                HeldFileException => new StartupException($"Another copy is playing from {path}. Close it, or name another folder with --data."),
                UnauthorizedAccessException => Forbidden($"file {lockPath}", "write"),
                _ => Unusable(folder is null ? path : lockPath, error),
            };
        }

        try
        {
            RequireUsable(path, lockPath);
            return new DataFolder(path, folder, lockFile, isNew, confinement);
        }
        catch
        {
            // A folder that the game refuses keeps nothing of it.
            if (isNew)
                PlainFile.Delete(lockPath);
            lockFile.Dispose();
            folder.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _lock.Dispose();
        _folder.Dispose();
        _confinement.Dispose();
    }

    /// <summary>Lets the folder go after a start that failed, taking away the lock if this claim made it.</summary>
    public void Forsake()
    {
        if (_isLockNew)
            PlainFile.Delete(System.IO.Path.Combine(Path, LockName));
        Dispose();
    }

    private static IDisposable RequireWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            IDisposable confinement = PlainFile.Confine(path);
            try
            {
                Probe(path);
            }
            catch
            {
                confinement.Dispose();
                throw;
            }
            return confinement;
        }
        catch (UnauthorizedAccessException)
        {
            throw new StartupException(
                $"The data folder {path} cannot be written by the user {Environment.UserName}; give them the right to, or name another with --data.");
        }
        catch (IOException error)
        {
            throw new StartupException($"The data folder {path} cannot be written; name another with --data. {error.Message}");
        }
    }

    // Writes a file of a random name, which the error names as its folder: the probe's name would only puzzle the player.
    private static void Probe(string folder)
    {
        string probe = System.IO.Path.Combine(folder, System.IO.Path.GetRandomFileName());
        try
        {
            PlainFile.CreateDraft(probe).Dispose();
            PlainFile.Delete(probe);
        }
        catch (IOException error)
        {
            throw new IOException(error.Message.Replace(probe, folder), error);
        }
    }

    /// <summary>
    /// Opens every file that the game may read or replace, and every folder that it may write in, before anything else
    /// does: found later, behind the loading screen, a file that cannot be opened would stop the start where no one can
    /// say why, and a save could replace a file that the game never managed to read.
    /// </summary>
    private static void RequireUsable(string path, string lockPath)
    {
        var folders = new Queue<string>([path]);
        while (folders.TryDequeue(out string? folder))
        {
            string[] entries;
            try
            {
                if (folder != path)
                    Probe(folder);
                entries = PlainFile.List(folder);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                throw error is UnauthorizedAccessException ? Forbidden($"folder {folder}", "list and write in") : Unusable(folder, error);
            }

            foreach (string entry in entries.Where(entry => entry != lockPath && !IsKeptAside(entry)))
            {
                switch (KindOf(entry))
                {
                    case EntryKind.Folder:
                        folders.Enqueue(entry);
                        break;
                    case EntryKind.File:
                        RequireOpenable(entry);
                        break;
                }
            }
        }
    }

    // A link is never followed: it would have the game write or read outside the folder, or loop. Opening a pipe, a
    // socket or a device would wait for ever or read without end.
    private static EntryKind KindOf(string entry)
    {
        EntryKind kind;
        try
        {
            kind = PlainFile.KindOf(entry);
        }
        catch (IOException error)
        {
            throw Unusable(entry, error);
        }
        return kind is EntryKind.Folder or EntryKind.File or EntryKind.Missing
            ? kind
            : throw new StartupException(
                $"{entry} is {PlainFile.Describe(kind)}, and the game keeps only plain files and folders in its data folder. Move it away, and start again.");
    }

    private static bool IsKeptAside(string path) =>
        KeptAsideMarks.Any(mark => System.IO.Path.GetFileName(path).Contains(mark, StringComparison.Ordinal));

    private static void RequireOpenable(string file)
    {
        bool isWritten = IsChangedInPlace(file);
        try
        {
            (isWritten ? PlainFile.OpenToChange(file) : PlainFile.OpenRead(file)).Dispose();
        }
        catch (SharedFileException) when (IsMadeAnew(file))
        {
        }
        catch (SharedFileException)
        {
            throw new StartupException(
                $"{file} has another name (a hard link), and the game changes it only while it has none. Put a copy of its own in its place, and start again.");
        }
        catch (UnauthorizedAccessException)
        {
            throw Forbidden($"file {file}", isWritten ? "read and write" : "read");
        }
        catch (IOException error)
        {
            throw Unusable(file, error);
        }
    }

    // The database, its journal, the analytics and drafts of saves; every other file is only read, or replaced whole.
    private static bool IsChangedInPlace(string file) =>
        System.IO.Path.GetExtension(file) is ".db" or ".jsonl" or ".tmp" || file.EndsWith("-journal", StringComparison.Ordinal);

    // Analytics and drafts that have another name are made anew at their next write; the database is written in place.
    private static bool IsMadeAnew(string file) => System.IO.Path.GetExtension(file) is ".jsonl" or ".tmp";

    private static StartupException Forbidden(string what, string rights) =>
        new($"The user {Environment.UserName} may not {rights} the {what}. Give them the right to, and start again.");

    private static StartupException Unusable(string path, Exception cause) =>
        new($"{path} cannot be opened: {cause.Message} Check the disk, or restore the folder from a backup.");
}
