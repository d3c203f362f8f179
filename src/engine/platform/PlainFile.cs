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
/// <remarks>
/// A folder is held open from the start (<see cref="Confine"/>), and every entry beneath it is reached from that handle,
/// one folder at a time, through no link: a link put in place of a folder on the way, at any moment, is refused like one
/// in place of the file, and nothing is ever read or written outside the folder through it. The system resolves such a
/// path in one call where it can; where it cannot, each folder on the way is opened in turn, refusing a link.
/// </remarks>
#if SERVICE
internal
#else
public
#endif
static class PlainFile
{
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const int RemoveFolder = 0x200;
    private const int ThisFile = 0x1000;
    private const uint WantTypeLinksSizeAndIdentity = 0x1 | 0x4 | 0x40 | 0x100 | 0x200;
    private const int StatusBytes = 256;
    private const int StatxLinksOffset = 16;
    private const int StatxModeOffset = 28;
    private const int StatxInodeOffset = 32;
    private const int StatxSizeOffset = 40;
    private const int StatxWrittenOffset = 112;
    private const int StatxDeviceOffset = 136;

    private const int NotPermitted = 1;
    private const int NotFound = 2;
    private const int NoReader = 6;
    private const int WouldBlock = 11;
    private const int Denied = 13;
    private const int Exists = 17;
    private const int NotAFolder = 20;
    private const int IsAFolder = 21;
    private const int Invalid = 22;
    private const int NoRoom = 28;
    private const int ReadOnlyDisk = 30;
    private const int TooManyLinks = 40;
    private const int NotImplemented = 38;
    private const int NotEmpty = 39;

    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
    private const int Create = 0x40, Exclusive = 0x80, Append = 0x400, DoNotWait = 0x800, CloseOnExec = 0x80000;
    private const int GetFlags = 3, SetFlags = 4;
    private const int LockExclusive = 2, LockDoNotWait = 4;
    private const int OwnerOnly = 0b110_000_000, AnyFolder = 0b111_111_111;
    private const uint DoNotReplace = 1;

    // openat2 has one number on every architecture; its resolution stays beneath the folder and follows no link.
    private const long OpenBeneathCall = 437;
    private const ulong ResolveNoMagicLinks = 0x2, ResolveNoLinks = 0x4, ResolveBeneath = 0x8;

    // The flags are numbered differently on the ARM family.
    private static readonly bool IsArm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private static readonly int NoLinks = IsArm ? 0x8000 : 0x20000;
    private static readonly int OnlyAFolder = IsArm ? 0x4000 : 0x10000;

    private static readonly bool IsLinux = OperatingSystem.IsLinux();

    // The folders held open, the deepest first.
    private static readonly Lock Confining = new();
    private static Confinement[] _confined = [];

    /// <summary>
    /// Whether the system's statx is there: an older C library lacks it, and a sandbox may forbid it. Without it the
    /// older stat calls serve; tests turn it off to take that path.
    /// </summary>
    internal static bool CanAskTheSystem { get; set; } = OperatingSystem.IsLinux();

    /// <summary>
    /// Whether the system resolves a path beneath a folder in one call: kernels before 5.6 lack it, and a sandbox may forbid
    /// it. Without it each folder on the way is opened in turn; tests turn it off to take that path.
    /// </summary>
    internal static bool CanResolveBeneath { get; set; } = OperatingSystem.IsLinux();

    /// <summary>
    /// Holds the folder open until the result is disposed: from then on every entry beneath it is reached from the folder
    /// that was opened now, through no link, whatever is later put in place of the folder or of any folder in it.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be opened.</exception>
    public static IDisposable Confine(string folder)
    {
        string path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!IsLinux)
            return new Confinement(path, -1, default);
        int handle = open(path, ReadOnly | OnlyAFolder | CloseOnExec, 0);
        if (handle < 0)
            throw new IOException($"The folder {path} cannot be opened (error {Marshal.GetLastPInvokeError()}).");
        Status? status = Examine(handle, "", ThisFile, out int error);
        if (status is not { } found)
        {
            close(handle);
            throw new IOException($"The folder {path} cannot be examined (error {error}).");
        }
        // A data folder that is a link from the start is the player's choice; one that becomes a link later is not.
        bool isLink = Examine(CurrentFolder, path, DoNotFollow, out _) is { Kind: EntryKind.Link };
        var confinement = new Confinement(path, handle, found.Identity) { IsLinked = isLink };
        lock (Confining)
            _confined = [.. _confined.Append(confinement).OrderByDescending(held => held.Path.Length)];
        return confinement;
    }

    /// <summary>Looks at the entry itself, never at what a link points to.</summary>
    /// <exception cref="IOException">A folder on the way to it is a link, or the like.</exception>
    public static EntryKind KindOf(string path) => Look(path).Kind;

    /// <summary>How many names the file has: more than one, and a write in place would change a file elsewhere too.</summary>
    public static int LinkCount(string path) => Look(path).Links;

    /// <summary>What stands at the path, how many names and how many bytes it has, seen without following a link.</summary>
    /// <exception cref="IOException">A folder on the way to it is a link, or the like.</exception>
    public static (EntryKind Kind, int Links, long Length) Look(string path) =>
        StatusOf(path) is { } found ? (found.Kind, found.Links, found.Length) : (EntryKind.Missing, 0, 0);

    /// <summary>The size of a plain file and when it was last written; null for anything else.</summary>
    public static (long Length, DateTime Written)? StampOf(string path)
    {
        if (!IsLinux)
            return new FileInfo(path) is { Exists: true, LinkTarget: null } file ? (file.Length, file.LastWriteTimeUtc) : null;
        return StatusOf(path) is { Kind: EntryKind.File } found ? (found.Length, found.Written) : null;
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
            Delete(path);
        if (!IsLinux)
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new FileStream(path, options);
        }
        return Open(path, WriteOnly | Create | Exclusive, FileAccess.Write, isWrittenInPlace: false);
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
            Delete(path);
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

        var handle = new SafeFileHandle((IntPtr)open(path, ReadOnly | OnlyAFolder | CloseOnExec, 0), ownsHandle: true);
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

    /// <summary>Removes the entry itself, a link rather than what it points to; nothing there is no failure.</summary>
    /// <exception cref="IOException">A folder stands there, or on the way to it a link or the like.</exception>
    public static void Delete(string path)
    {
        if (!IsLinux)
        {
            File.Delete(path);
            return;
        }
        using var place = new Place(path);
        if (place.IsMissing)
            return;
        if (unlinkat(place.Folder, place.Name, 0) != 0 && Marshal.GetLastPInvokeError() is var error && error is not (NotFound or NotAFolder))
            throw Failure(path, error == IsAFolder ? "is a folder" : null, error);
    }

    /// <summary>
    /// Gives the entry itself another name, a link or a folder as a file, replacing a file there only when
    /// <paramref name="overwrite"/> says so.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="from"/>.</exception>
    /// <exception cref="IOException">Something is at <paramref name="to"/> and may not be replaced, or a folder on either way is a link or the like.</exception>
    public static void Move(string from, string to, bool overwrite = false)
    {
        if (!IsLinux)
        {
            if (Directory.Exists(from))
                Directory.Move(from, to);
            else
                File.Move(from, to, overwrite);
            return;
        }
        using var source = new Place(from);
        using var target = new Place(to);
        if (source.IsMissing)
            throw new FileNotFoundException($"{from} is missing.", from);
        if (target.IsMissing)
            throw new DirectoryNotFoundException($"The folder of {to} is missing.");
        int result;
        try
        {
            result = renameat2(source.Folder, source.Name, target.Folder, target.Name, overwrite ? 0 : DoNotReplace);
        }
        catch (EntryPointNotFoundException)
        {
            result = -1;
            Marshal.SetLastPInvokeError(NotImplemented);
        }
        int error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        if (error is NotImplemented or Invalid && !overwrite)
        {
            // Without a way to refuse to replace in the same step, an entry found there is refused first.
            error = StatusAt(target.Folder, target.Name, out int lookError) is not null || lookError != NotFound ? Exists
                : renameat(source.Folder, source.Name, target.Folder, target.Name) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        else if (error is NotImplemented)
        {
            error = renameat(source.Folder, source.Name, target.Folder, target.Name) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        if (error == NotFound)
            throw new FileNotFoundException($"{from} is missing.", from);
        if (error != 0)
            throw Failure(to, error == Exists ? "already exists" : null, error);
    }

    /// <summary>
    /// Makes the folder and every folder on the way to it that is missing; a link on the way is refused. A held folder
    /// that was deleted is made anew, and held from then on.
    /// </summary>
    /// <exception cref="IOException">A file, a link or the like stands where a folder belongs.</exception>
    public static void CreateFolder(string path)
    {
        if (IsLinux && Locate(path) is ({ } held, var within))
        {
            held.Renew();
            // The folder that is held is the one to write in, wherever its path leads now.
            if (within == "")
                return;
        }
        if (!IsLinux || Locate(path) is not ({ } root, { Length: > 0 } relative))
        {
            Directory.CreateDirectory(path);
            return;
        }
        int folder = root.Handle;
        string reached = root.Path;
        try
        {
            foreach (string name in relative.Split('/'))
            {
                reached += "/" + name;
                if (mkdirat(folder, name, AnyFolder) != 0 && Marshal.GetLastPInvokeError() is var made && made != Exists)
                    throw Failure(reached, null, made);
                int next = openat(folder, name, ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
                int error = Marshal.GetLastPInvokeError();
                if (folder != root.Handle)
                    close(folder);
                folder = next;
                if (next < 0)
                    throw error is TooManyLinks or NotAFolder ? NotAFolderHere(reached, KindOf(reached)) : Failure(reached, null, error);
            }
        }
        finally
        {
            if (folder >= 0 && folder != root.Handle)
                close(folder);
        }
    }

    /// <summary>The paths of what the folder holds, listed from the folder itself, reached through no link.</summary>
    /// <exception cref="IOException">A file, a link or the like stands where the folder belongs, or on the way to it.</exception>
    public static string[] List(string folder)
    {
        if (!IsLinux || Locate(folder) is not ({ } root, { } relative))
            return Directory.GetFileSystemEntries(folder);
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        int error = 0;
        int handle = relative.Length == 0 ? root.Handle : OpenBeneath(root, relative, ReadOnly | OnlyAFolder, 0, out error);
        if (handle < 0)
            throw error == NotFound ? new DirectoryNotFoundException($"{full} is missing.") : OpenFailure(full, error);
        try
        {
            return [.. Directory.GetFileSystemEntries($"/proc/self/fd/{handle}").Select(entry => $"{full}/{Path.GetFileName(entry)}")];
        }
        finally
        {
            if (handle != root.Handle)
                close(handle);
        }
    }

    /// <summary>Removes the folder with all that it holds; a link in it is removed, and what it points to is left alone.</summary>
    /// <exception cref="IOException">A file, a link or the like stands where the folder belongs, or on the way to it.</exception>
    public static void DeleteFolder(string path)
    {
        if (!IsLinux)
        {
            Directory.Delete(path, recursive: true);
            return;
        }
        using var place = new Place(path);
        if (place.IsMissing)
            throw new DirectoryNotFoundException($"{path} is missing.");
        Empty(place.Folder, place.Name, path);
        if (unlinkat(place.Folder, place.Name, RemoveFolder) != 0)
            throw Failure(path, null, Marshal.GetLastPInvokeError());
    }

    /// <summary>The held folder's path and what identified it when it was opened; null for a path outside every one.</summary>
    public static FolderMark? HeldFolderOf(string path) =>
        IsLinux && Locate(path) is ({ } root, _) ? new FolderMark(root.Path, EntryKind.Folder, root.Identity) : null;

    /// <summary>
    /// The folders from the held folder down to the one that holds <paramref name="path"/>, as they are now: the held folder
    /// as its path leads to it, each below it as it stands, until one that is no folder.
    /// </summary>
    /// <remarks>
    /// For what opens files by their path itself, as a database does: while each folder is the very one found before, the
    /// path leads where it did, through no link beneath the held folder.
    /// </remarks>
    public static FolderMark[] FoldersTo(string path)
    {
        if (!IsLinux || Locate(path) is not ({ } root, { } relative))
            return [];
        Status? top = Examine(CurrentFolder, root.Path, root.IsLinked ? 0 : DoNotFollow, out _);
        var marks = new List<FolderMark> { new(root.Path, top?.Kind ?? EntryKind.Missing, top?.Identity ?? default) };
        if (top?.Identity != root.Identity)
            return [.. marks];
        string[] names = relative.Split('/', StringSplitOptions.RemoveEmptyEntries)[..^1];
        int folder = root.Handle;
        string reached = root.Path;
        try
        {
            foreach (string name in names)
            {
                reached += "/" + name;
                Status? status = StatusAt(folder, name, out _);
                marks.Add(new FolderMark(reached, status?.Kind ?? EntryKind.Missing, status?.Identity ?? default));
                if (status?.Kind != EntryKind.Folder)
                    break;
                int next = openat(folder, name, ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
                if (folder != root.Handle)
                    close(folder);
                folder = next;
                if (next < 0)
                {
                    marks[^1] = marks[^1] with { Kind = KindOfEntry(reached) };
                    break;
                }
            }
        }
        finally
        {
            if (folder >= 0 && folder != root.Handle)
                close(folder);
        }
        return [.. marks];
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

        int descriptor = Locate(path) is ({ } root, { Length: > 0 } relative)
            ? OpenBeneath(root, relative, flags | NoLinks | DoNotWait, OwnerOnly, out int error)
            : OpenHere(path, flags | NoLinks | DoNotWait, out error);
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (handle.IsInvalid)
        {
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

    private static int OpenHere(string path, int flags, out int error)
    {
        int descriptor = open(path, flags | CloseOnExec, OwnerOnly);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    // The held folder whose path leads to this one, the deepest, and the path within it; none for a path outside every one.
    private static (Confinement? Root, string? Relative) Locate(string path)
    {
        string full = Path.GetFullPath(path);
        foreach (Confinement root in _confined)
        {
            if (full == root.Path)
                return (root, "");
            if (full.StartsWith(root.Path, StringComparison.Ordinal) && full.Length > root.Path.Length
                && (root.Path == "/" || full[root.Path.Length] == '/'))
            {
                return (root, Path.TrimEndingDirectorySeparator(full[(root.Path.Length + (root.Path == "/" ? 0 : 1))..]));
            }
        }
        return (null, null);
    }

    private static int OpenBeneath(Confinement root, string relative, int flags, int mode, out int error)
    {
        if (CanResolveBeneath)
        {
            var how = new OpenHow
            {
                Flags = (ulong)(flags | CloseOnExec),
                Mode = (flags & Create) != 0 ? (ulong)mode : 0,
                Resolve = ResolveBeneath | ResolveNoLinks | ResolveNoMagicLinks,
            };
            int descriptor;
            try
            {
                descriptor = (int)syscall(OpenBeneathCall, root.Handle, relative, ref how, (nuint)Marshal.SizeOf<OpenHow>());
                error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            catch (EntryPointNotFoundException)
            {
                (descriptor, error) = (-1, NotImplemented);
            }
            if (error is not (NotImplemented or NotPermitted))
                return descriptor;
            CanResolveBeneath = false;
        }
        return Walk(root, relative, flags, mode, out error);
    }

    // Each folder on the way is opened from the one before, refusing a link, and the last entry from the folder that holds it.
    private static int Walk(Confinement root, string relative, int flags, int mode, out int error)
    {
        string[] names = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        int folder = root.Handle;
        try
        {
            for (int i = 0; i < names.Length; i++)
            {
                if (names[i] is "." or "..")
                {
                    error = Invalid;
                    return -1;
                }
                bool isLast = i == names.Length - 1;
                int next = isLast
                    ? openat(folder, names[i], flags | NoLinks | CloseOnExec, mode)
                    : openat(folder, names[i], ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
                error = next < 0 ? Marshal.GetLastPInvokeError() : 0;
                if (isLast || next < 0)
                    return next;
                if (folder != root.Handle)
                    close(folder);
                folder = next;
            }
            error = Invalid;
            return -1;
        }
        finally
        {
            if (folder != root.Handle)
                close(folder);
        }
    }

    private static Status? StatusOf(string path)
    {
        if (!IsLinux)
        {
            EntryKind kind = KindByFramework(path);
            return new Status(kind, kind == EntryKind.Missing ? 0 : 1, kind == EntryKind.File ? new FileInfo(path).Length : 0, default, default);
        }
        if (Locate(path) is ({ } root, "") )
            return Examine(root.Handle, "", ThisFile, out _);
        using var place = new Place(path);
        if (place.IsMissing)
            return null;
        Status? status = StatusAt(place.Folder, place.Name, out int error);
        if (status is null && error is not (NotFound or NotAFolder))
            throw new IOException($"{path} cannot be examined (error {error}).");
        return status;
    }

    private static Status? StatusAt(int folder, string name, out int error) => Examine(folder, name, DoNotFollow, out error);

    /// <summary>The folder that holds an entry, reached through no link, and the entry's name in it.</summary>
    private readonly struct Place : IDisposable
    {
        private readonly bool _ownsFolder;

        /// <exception cref="IOException">A link or the like stands in place of a folder on the way.</exception>
        public Place(string path)
        {
            (Confinement? root, string? relative) = Locate(path);
            if (root is null || string.IsNullOrEmpty(relative))
            {
                (Folder, Name) = (CurrentFolder, Path.GetFullPath(path));
                return;
            }
            int slash = relative.LastIndexOf('/');
            Name = relative[(slash + 1)..];
            if (slash < 0)
            {
                Folder = root.Handle;
                return;
            }
            Folder = OpenBeneath(root, relative[..slash], ReadOnly | OnlyAFolder, 0, out int error);
            _ownsFolder = Folder >= 0;
            IsMissing = Folder < 0;
            if (Folder >= 0 || error is NotFound)
                return;
            if (error is NotAFolder && OddOnTheWay(root, relative) is not { Kind: EntryKind.Link or EntryKind.Missing })
                return;
            throw error is TooManyLinks or NotAFolder && OddOnTheWay(root, relative) is { } odd
                ? NotAFolderHere(odd.Path, odd.Kind)
                : Failure(path, null, error);
        }

        public int Folder { get; }

        public string Name { get; }

        /// <summary>A folder on the way is missing, or a file stands in its place: so is the entry.</summary>
        public bool IsMissing { get; }

        public void Dispose()
        {
            if (_ownsFolder)
                close(Folder);
        }
    }

    // What stands in place of the first folder on the way that is none.
    private static (string Path, EntryKind Kind)? OddOnTheWay(Confinement root, string relative)
    {
        string[] names = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        int folder = root.Handle;
        string reached = root.Path;
        try
        {
            foreach (string name in names[..^1])
            {
                reached += "/" + name;
                Status? status = StatusAt(folder, name, out _);
                if (status?.Kind != EntryKind.Folder)
                    return (reached, status?.Kind ?? EntryKind.Missing);
                int next = openat(folder, name, ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
                if (folder != root.Handle)
                    close(folder);
                folder = next;
                if (next < 0)
                    return (reached, EntryKind.Link);
            }
            return null;
        }
        finally
        {
            if (folder >= 0 && folder != root.Handle)
                close(folder);
        }
    }

    private static EntryKind KindOfEntry(string path)
    {
        try
        {
            return KindOf(path);
        }
        catch (IOException)
        {
            return EntryKind.Link;
        }
    }

    // Removes what the folder holds, from a handle of the folder itself, which the system lists by its number.
    private static void Empty(int parent, string name, string path)
    {
        int folder = openat(parent, name, ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
        if (folder < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw error is TooManyLinks or NotAFolder ? NotAFolderHere(path, KindOfEntry(path)) : Failure(path, null, error);
        }
        try
        {
            foreach (string entry in Directory.GetFileSystemEntries($"/proc/self/fd/{folder}"))
            {
                string child = Path.GetFileName(entry);
                if (StatusAt(folder, child, out _) is { Kind: EntryKind.Folder })
                {
                    Empty(folder, child, path + "/" + child);
                    if (unlinkat(folder, child, RemoveFolder) != 0)
                        throw Failure(path + "/" + child, null, Marshal.GetLastPInvokeError());
                }
                else if (unlinkat(folder, child, 0) != 0 && Marshal.GetLastPInvokeError() is var error && error != NotFound)
                {
                    throw Failure(path + "/" + child, null, error);
                }
            }
        }
        finally
        {
            close(folder);
        }
    }

    private static Exception OpenFailure(string path, int error) => error switch
    {
        NotFound => new FileNotFoundException($"{path} is missing.", path),
        TooManyLinks or NotAFolder when OddFolderOnTheWay(path) is { } odd => NotAFolderHere(odd.Path, odd.Kind),
        TooManyLinks => NotPlain(path, EntryKind.Link),
        NoReader => NotPlain(path, KindOf(path) is var kind && kind != EntryKind.File ? kind : EntryKind.Pipe),
        Denied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        NoRoom => new IOException($"There is no room left on the disk for {path}.", NoRoom),
        _ => new IOException($"{path} cannot be opened (error {error})."),
    };

    private static (string Path, EntryKind Kind)? OddFolderOnTheWay(string path) =>
        Locate(path) is ({ } root, { Length: > 0 } relative) ? OddOnTheWay(root, relative) : null;

    private static Exception Failure(string path, string? what, int error) => error switch
    {
        Denied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        NoRoom => new IOException($"There is no room left on the disk for {path}.", NoRoom),
        NotFound => new DirectoryNotFoundException($"The folder of {path} is missing."),
        ReadOnlyDisk => new IOException($"{path} is on a disk that may only be read.", error),
        NotEmpty => new IOException($"{path} is a folder that holds files.", error),
        _ => new IOException(what is null ? $"{path} cannot be changed (error {error})." : $"{path} {what}.", error),
    };

    private static IOException NotPlain(string path, EntryKind kind) =>
        new($"{path} is {Describe(kind)}, where the game keeps a plain file.");

    private static IOException NotPlainFolder(string path, EntryKind kind) =>
        new($"{path} is {Describe(kind)}, where the game keeps a folder.");

    private static IOException NotAFolderHere(string path, EntryKind kind) =>
        new LinkOnTheWayException($"{path} is {Describe(kind)}, where the game keeps a folder, and nothing is reached through it.");

    private readonly record struct Status(EntryKind Kind, int Links, long Length, (ulong Device, ulong Inode) Identity, DateTime Written);

    [StructLayout(LayoutKind.Sequential)]
    private struct OpenHow
    {
        public ulong Flags;
        public ulong Mode;
        public ulong Resolve;
    }

    private sealed class Confinement(string path, int handle, (ulong, ulong) identity) : IDisposable
    {
        // Handles of the folder before it was made anew, which an operation under way may still use.
        private readonly List<int> _retired = [];

        public string Path { get; } = path;

        public int Handle { get; private set; } = handle;

        public (ulong Device, ulong Inode) Identity { get; private set; } = identity;

        /// <summary>Whether the folder's path was a link when it was opened, which its path is then held to lead through.</summary>
        public bool IsLinked { get; set; }

        /// <summary>
        /// Makes the folder anew where it was, once it was deleted, and holds that one: the path itself is made and opened
        /// as at the start, but a link there now is refused.
        /// </summary>
        public void Renew()
        {
            lock (Confining)
            {
                if (Handle < 0 || Examine(Handle, "", ThisFile, out _) is not { Links: 0 })
                    return;
                if (Examine(CurrentFolder, Path, DoNotFollow, out _) is null)
                    Directory.CreateDirectory(Path);
                int renewed = open(Path, ReadOnly | OnlyAFolder | NoLinks | CloseOnExec, 0);
                if (renewed < 0)
                    throw Failure(Path, null, Marshal.GetLastPInvokeError());
                _retired.Add(Handle);
                (Handle, IsLinked) = (renewed, false);
                Identity = Examine(renewed, "", ThisFile, out _)?.Identity ?? default;
            }
        }

        public void Dispose()
        {
            lock (Confining)
            {
                if (!_confined.Contains(this))
                    return;
                _confined = [.. _confined.Where(held => held != this)];
            }
            foreach (int handle in _retired.Append(Handle).Where(handle => handle >= 0))
                close(handle);
        }
    }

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

    // statx has one layout everywhere; the older calls have one per architecture, and number the device otherwise.
    private static Status? Examine(int folder, string path, int flags, out int error)
    {
        byte[] status = new byte[StatusBytes];
        if (CanAskTheSystem)
        {
            try
            {
                if (statx(folder, path, flags, WantTypeLinksSizeAndIdentity, status) == 0)
                {
                    error = 0;
                    return new Status(
                        KindOfMode(BitConverter.ToUInt16(status, StatxModeOffset)),
                        BitConverter.ToInt32(status, StatxLinksOffset),
                        BitConverter.ToInt64(status, StatxSizeOffset),
                        (((ulong)BitConverter.ToUInt32(status, StatxDeviceOffset) << 32) | BitConverter.ToUInt32(status, StatxDeviceOffset + 4),
                            BitConverter.ToUInt64(status, StatxInodeOffset)),
                        TimeOf(BitConverter.ToInt64(status, StatxWrittenOffset), BitConverter.ToUInt32(status, StatxWrittenOffset + 8)));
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
            ulong device = BitConverter.ToUInt64(status, 0);
            ulong major = ((device >> 8) & 0xfff) | ((device >> 32) & ~0xfffUL);
            ulong minor = (device & 0xff) | ((device >> 12) & ~0xffUL);
            return new Status(
                KindOfMode(BitConverter.ToUInt32(status, modeAt)),
                (int)BitConverter.ToUInt32(status, linksAt),
                BitConverter.ToInt64(status, sizeAt),
                ((major << 32) | (minor & 0xffff_ffff), BitConverter.ToUInt64(status, 8)),
                TimeOf(BitConverter.ToInt64(status, 88), (uint)BitConverter.ToInt64(status, 96)));
        }
        catch (EntryPointNotFoundException)
        {
            error = NotImplemented;
            return null;
        }
    }

    private static DateTime TimeOf(long seconds, uint nanoseconds) =>
        DateTime.UnixEpoch.AddSeconds(seconds).AddTicks(nanoseconds / 100);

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
    private static extern int openat(int folder, string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern long syscall(long number, int folder, string path, ref OpenHow how, nuint size);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlinkat(int folder, string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat(int fromFolder, string from, int toFolder, string to);

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int fromFolder, string from, int toFolder, string to, uint flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkdirat(int folder, string path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fcntl(SafeFileHandle file, int command, int argument);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle file, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] status);

    [DllImport("libc", SetLastError = true)]
    private static extern int fstatat(int folder, string path, byte[] status, int flags);
}

/// <summary>A folder on the way to an entry, as it stands now, and what identifies it.</summary>
#if SERVICE
internal
#else
public
#endif
readonly record struct FolderMark(string Path, EntryKind Kind, (ulong Device, ulong Inode) Identity);

/// <summary>A link, a file or the like in place of a folder on the way to an entry: nothing is reached through it.</summary>
#if SERVICE
internal
#else
public
#endif
sealed class LinkOnTheWayException(string message) : IOException(message);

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
