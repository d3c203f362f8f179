using System.Runtime.InteropServices;

namespace Holdout.Engine.Platform;

/// <summary>What stands at a path, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    File,
    Folder,
    Link,
    Pipe,
    Socket,
    Device,
}

/// <summary>
/// Opens the files of the data folder so that a link, a pipe or a device in a file's place can neither send a write
/// elsewhere nor hold the game up: a link would write where it points, and opening a pipe waits for ever.
/// </summary>
public static class PlainFile
{
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantType = 1;
    private const int StatusBytes = 256;
    private const int ModeOffset = 28;
    private const int NotFound = 2;
    private const int NotAFolder = 20;
    private const int NotPermitted = 1;
    private const int NotImplemented = 38;

    private static bool _canAskTheSystem = OperatingSystem.IsLinux();

    /// <summary>Looks at the entry itself, never at what a link points to.</summary>
    public static EntryKind KindOf(string path)
    {
        if (!_canAskTheSystem)
            return KindByFramework(path);

        byte[] status = new byte[StatusBytes];
        int error;
        try
        {
            error = statx(CurrentFolder, path, DoNotFollow, WantType, status) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (EntryPointNotFoundException)
        {
            error = NotImplemented;
        }
        if (error is NotPermitted or NotImplemented)
        {
            // An older C library, or a sandbox that forbids the call: the framework still tells links apart.
            _canAskTheSystem = false;
            return KindByFramework(path);
        }
        if (error is NotFound or NotAFolder)
            return EntryKind.Missing;
        if (error != 0)
            throw new IOException($"{path} cannot be examined (error {error}).");

        return (BitConverter.ToUInt16(status, ModeOffset) & 0xF000) switch
        {
            0x8000 => EntryKind.File,
            0x4000 => EntryKind.Folder,
            0xA000 => EntryKind.Link,
            0x1000 => EntryKind.Pipe,
            0xC000 => EntryKind.Socket,
            _ => EntryKind.Device,
        };
    }

    /// <summary>The words that name a kind in a message to the player.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Link => "a link",
        EntryKind.Pipe => "a named pipe",
        EntryKind.Socket => "a socket",
        EntryKind.Device => "a device",
        EntryKind.Folder => "a folder",
        _ => "a file",
    };

    /// <exception cref="IOException">Something other than a plain file stands at the path.</exception>
    public static void RequirePlainOrMissing(string path)
    {
        EntryKind kind = KindOf(path);
        if (kind is not (EntryKind.File or EntryKind.Missing))
            throw new IOException($"{path} is {Describe(kind)}, where the game keeps a plain file.");
    }

    /// <summary>
    /// Creates a new file for a draft, readable by its owner alone, after removing a stale one; whatever stood there, a
    /// link among them, is removed and never written through.
    /// </summary>
    public static FileStream CreateDraft(string path)
    {
        if (KindOf(path) is not (EntryKind.Missing or EntryKind.Folder))
            File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>Reads a whole plain file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">Something other than a plain file stands at the path.</exception>
    /// <exception cref="InvalidDataException">The file is larger.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        EntryKind kind = KindOf(path);
        if (kind == EntryKind.Missing)
            throw new FileNotFoundException($"{path} is missing.", path);
        if (kind != EntryKind.File)
            throw new IOException($"{path} is {Describe(kind)}, where the game keeps a plain file.");

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        using var bytes = new MemoryStream();
        byte[] chunk = new byte[Math.Min(maxBytes + 1, 64 << 10)];
        while (file.Read(chunk) is > 0 and int count)
        {
            if (bytes.Length + count > maxBytes)
                throw new InvalidDataException($"{path} is larger than {maxBytes} bytes.");
            bytes.Write(chunk, 0, count);
        }
        return bytes.ToArray();
    }

    private static EntryKind KindByFramework(string path)
    {
        var entry = new FileInfo(path);
        if (!entry.Exists && !Directory.Exists(path) && entry.LinkTarget is null)
            return EntryKind.Missing;
        if (entry.LinkTarget is not null)
            return EntryKind.Link;
        return entry.Attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Folder : EntryKind.File;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] status);
}
