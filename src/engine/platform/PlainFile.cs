using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Holdout.Engine.Platform;

/// <summary>What stands at a path, seen without following a link.</summary>
#if SERVICE
internal
#else
public
#endif
enum EntryKind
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
/// elsewhere nor hold the game up: a link would write where it points, and opening a pipe waits for ever. A file is
/// opened without following a link and without waiting, and what was opened is examined before it is used, so that
/// nothing put in the file's place between a look and the open gets through either.
/// </summary>
#if SERVICE
internal
#else
public
#endif
static class PlainFile
{
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const int ThisFile = 0x1000;
    private const uint WantTypeLinksAndSize = 0x1 | 0x4 | 0x200;
    private const int StatusBytes = 256;
    private const int StatxLinksOffset = 16;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int NotPermitted = 1;
    private const int NotFound = 2;
    private const int NoReader = 6;
    private const int WouldBlock = 11;
    private const int Denied = 13;
    private const int NotAFolder = 20;
    private const int NoRoom = 28;
    private const int TooManyLinks = 40;
    private const int NotImplemented = 38;

    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
    private const int Create = 0x40, Exclusive = 0x80, Append = 0x400, DoNotWait = 0x800, CloseOnExec = 0x80000;
    private const int GetFlags = 3, SetFlags = 4;
    private const int LockExclusive = 2, LockDoNotWait = 4;

    // The flag is numbered differently on the ARM family.
    private static readonly int NoLinks = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private static readonly int FolderOnly = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();

    /// <summary>
    /// Whether the system's statx is there: an older C library lacks it, and a sandbox may forbid it. Without it the
    /// older stat calls serve; tests turn it off to take that path.
    /// </summary>
    internal static bool CanAskTheSystem { get; set; } = OperatingSystem.IsLinux();

    /// <summary>Looks at the entry itself, never at what a link points to.</summary>
    public static EntryKind KindOf(string path) => Look(path).Kind;

    /// <summary>How many names the file has: more than one, and a write in place would change a file elsewhere too.</summary>
    public static int LinkCount(string path) => Look(path).Links;

    /// <summary>What stands at the path, how many names and how many bytes it has, seen without following a link.</summary>
    public static (EntryKind Kind, int Links, long Length) Look(string path)
    {
        if (!IsLinux)
            return KindByFramework(path) is var kind && kind == EntryKind.File ? (kind, 1, new FileInfo(path).Length) : (kind, 1, 0);

        Status? status = Examine(CurrentFolder, path, DoNotFollow, out int error);
        if (error is NotFound or NotAFolder)
            return (EntryKind.Missing, 0, 0);
        if (status is not { } found)
            throw new IOException($"{path} cannot be examined (error {error}).");
        return (found.Kind, found.Links, found.Length);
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
            throw NotPlain(path, kind);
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

    /// <summary>Opens a plain file to read.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">Something other than a plain file stands at the path.</exception>
    public static FileStream OpenRead(string path) => Open(path, ReadOnly, FileAccess.Read, isWrittenInPlace: false);

    /// <summary>Opens a plain file to read and write in place; one that has another name is refused.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">Something other than a plain file of one name stands at the path.</exception>
    public static FileStream OpenToChange(string path) => Open(path, ReadWrite, FileAccess.ReadWrite, isWrittenInPlace: true);

    /// <summary>
    /// Opens a plain file to add to its end, made when it is missing. A file that has another name is made anew, for
    /// adding to it would add to that other file too.
    /// </summary>
    /// <exception cref="IOException">Something other than a plain file stands at the path.</exception>
    public static FileStream OpenToAppend(string path)
    {
        try
        {
            return Open(path, WriteOnly | Append | Create, FileAccess.Write, isWrittenInPlace: true);
        }
        catch (SharedFileException)
        {
            File.Delete(path);
            return Open(path, WriteOnly | Append | Create | Exclusive, FileAccess.Write, isWrittenInPlace: true);
        }
    }

    /// <summary>
    /// Opens, making it when missing, a file that this process alone may hold while it runs; the system lets go of it
    /// however the process ends.
    /// </summary>
    /// <param name="isNew">Whether the file was made here, and is the holder's to remove.</param>
    /// <exception cref="IOException">Another process holds it, or something other than a plain file stands there.</exception>
    public static FileStream Hold(string path, out bool isNew)
    {
        isNew = KindOf(path) == EntryKind.Missing;
        if (!IsLinux)
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);

        FileStream file = Open(path, WriteOnly | Create, FileAccess.Write, isWrittenInPlace: false);
        if (flock(file.SafeFileHandle, LockExclusive | LockDoNotWait) == 0)
            return file;
        int error = Marshal.GetLastPInvokeError();
        file.Dispose();
        throw new HeldFileException(error == WouldBlock ? $"{path} is held by another process." : $"{path} cannot be held (error {error}).");
    }

    /// <summary>
    /// Holds a folder for this process alone while it runs. The hold is on the folder itself, so that a file taken out of
    /// it lets no second holder in, and the system lets go of it however the process ends. The path is the folder that
    /// the player named, and may be a link to it. Elsewhere than on Linux an open file cannot be taken away, and the
    /// folder is not held.
    /// </summary>
    /// <exception cref="HeldFileException">Another process holds the folder.</exception>
    /// <exception cref="IOException">Something other than a folder stands at the path.</exception>
    public static IDisposable HoldFolder(string path)
    {
        if (!IsLinux)
            return new MemoryStream();

        var handle = new SafeFileHandle((IntPtr)open(path, ReadOnly | FolderOnly | CloseOnExec, 0), ownsHandle: true);
        if (handle.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw error == NotAFolder ? NotPlainFolder(path, KindOf(path)) : OpenFailure(path, error);
        }
        if (flock(handle, LockExclusive | LockDoNotWait) == 0)
            return handle;
        int refusal = Marshal.GetLastPInvokeError();
        handle.Dispose();
        throw new HeldFileException(refusal == WouldBlock ? $"{path} is held by another process." : $"{path} cannot be held (error {refusal}).");
    }

    /// <summary>Reads a whole plain file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">Something other than a plain file stands at the path.</exception>
    /// <exception cref="InvalidDataException">The file is larger.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using FileStream file = OpenRead(path);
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

    /// <summary>Whether the disk was full, which the system's own message says without naming the file.</summary>
    public static bool IsDiskFull(IOException error) => error.HResult == NoRoom;

    private static FileStream Open(string path, int flags, FileAccess access, bool isWrittenInPlace)
    {
        if (!IsLinux)
        {
            RequirePlainOrMissing(path);
            var mode = (flags & Create) != 0 ? FileMode.OpenOrCreate : FileMode.Open;
            if ((flags & Append) != 0)
                mode = FileMode.Append;
            return new FileStream(path, mode, access, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
        }

        var handle = new SafeFileHandle((IntPtr)open(path, flags | NoLinks | DoNotWait | CloseOnExec, 0b110_000_000), ownsHandle: true);
        if (handle.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw OpenFailure(path, error);
        }
        try
        {
            Status? status = TryStatusOf(handle);
            if (status is { Kind: not EntryKind.File } odd)
                throw NotPlain(path, odd.Kind);
            if (isWrittenInPlace && status is { Links: > 1 })
                throw new SharedFileException($"{path} has another name (a hard link), and is written in place only while it has none.");
            // A plain file never waits; without a way to tell what was opened, reads stay unable to wait.
            if (status is not null)
                fcntl(handle, SetFlags, fcntl(handle, GetFlags, 0) & ~DoNotWait);
            return new FileStream(handle, access, bufferSize: 4096);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception OpenFailure(string path, int error) => error switch
    {
        NotFound => new FileNotFoundException($"{path} is missing.", path),
        TooManyLinks => NotPlain(path, EntryKind.Link),
        NoReader => NotPlain(path, KindOf(path) is var kind && kind != EntryKind.File ? kind : EntryKind.Pipe),
        Denied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        NoRoom => new IOException($"There is no room left on the disk for {path}.", NoRoom),
        _ => new IOException($"{path} cannot be opened (error {error})."),
    };

    private static IOException NotPlain(string path, EntryKind kind) =>
        new($"{path} is {Describe(kind)}, where the game keeps a plain file.");

    private static IOException NotPlainFolder(string path, EntryKind kind) =>
        new($"{path} is {Describe(kind)}, where the game keeps a folder.");

    private readonly record struct Status(EntryKind Kind, int Links, long Length);

    private static Status? TryStatusOf(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Examine((int)handle.DangerousGetHandle(), "", ThisFile, out _);
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    // statx has one layout everywhere; the older calls have one per architecture.
    private static Status? Examine(int folder, string path, int flags, out int error)
    {
        byte[] status = new byte[StatusBytes];
        if (CanAskTheSystem)
        {
            try
            {
                if (statx(folder, path, flags, WantTypeLinksAndSize, status) == 0)
                {
                    error = 0;
                    return new Status(
                        KindOfMode(BitConverter.ToUInt16(status, StatxModeOffset)),
                        BitConverter.ToInt32(status, StatxLinksOffset),
                        BitConverter.ToInt64(status, StatxSizeOffset));
                }
                error = Marshal.GetLastPInvokeError();
            }
            catch (EntryPointNotFoundException)
            {
                error = NotImplemented;
            }
            if (error is not (NotPermitted or NotImplemented))
                return null;
            CanAskTheSystem = false;
        }

        (int mode, int links, int size)? offsets = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (24, 16, 48),
            Architecture.Arm64 => (16, 20, 48),
            _ => null,
        };
        try
        {
            if (offsets is not var (modeAt, linksAt, sizeAt) || fstatat(folder, path, status, flags) != 0)
            {
                error = offsets is null ? NotImplemented : Marshal.GetLastPInvokeError();
                return null;
            }
            error = 0;
            return new Status(
                KindOfMode(BitConverter.ToUInt32(status, modeAt)),
                (int)BitConverter.ToUInt32(status, linksAt),
                BitConverter.ToInt64(status, sizeAt));
        }
        catch (EntryPointNotFoundException)
        {
            error = NotImplemented;
            return null;
        }
    }

    private static EntryKind KindOfMode(uint mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.File,
        0x4000 => EntryKind.Folder,
        0xA000 => EntryKind.Link,
        0x1000 => EntryKind.Pipe,
        0xC000 => EntryKind.Socket,
        _ => EntryKind.Device,
    };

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
    private static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fcntl(SafeFileHandle file, int command, int argument);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle file, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] status);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstatat(int folder, string path, byte[] status, int flags);
}

/// <summary>A file that has another name, where the game would write one of its own in place.</summary>
#if SERVICE
internal
#else
public
#endif
sealed class SharedFileException(string message) : IOException(message);

/// <summary>A file that another process holds.</summary>
#if SERVICE
internal
#else
public
#endif
sealed class HeldFileException(string message) : IOException(message);
