namespace Holdout.Desktop;

/// <summary>The folder of the player's files, held for one running copy of the game.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = "holdout.lock";

    // The system lets go of an open file however the process ends, so a crash leaves no stale lock.
    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>Where this user's programs keep their data, and in it the game's folder.</summary>
    public static string UsualPath => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Holdout");

    public string Path { get; }

    public static DataFolder Claim(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        RequireWritable(path);
        try
        {
            string lockPath = System.IO.Path.Combine(path, LockName);
            return new DataFolder(path, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None));
        }
        catch (IOException)
        {
            throw new StartupException($"Another copy is playing from {path}. Close it, or name another folder with --data.");
        }
        catch (UnauthorizedAccessException error)
        {
            throw Unwritable(path, error);
        }
    }

    public void Dispose() => _lock.Dispose();

    private static void RequireWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            string probe = System.IO.Path.Combine(path, System.IO.Path.GetRandomFileName());
            File.Create(probe, bufferSize: 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(path, error);
        }
    }

    private static StartupException Unwritable(string path, Exception cause) =>
        new($"The data folder {path} cannot be written; name another with --data. {cause.Message}");
}
