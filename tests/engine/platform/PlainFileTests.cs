/*
 * Checks that file operations accept plain files, refuse or replace links and other odd entries,
 * and do not hang on pipes. A test builds its entries in a temporary folder, runs the operation,
 * and then compares both the result and the files that had to stay untouched. Several tests switch
 * static flags on PlainFile to exercise both ways it can ask the system; these outlive a test, so
 * a finally block restores them. Tests of the data folder run inside a Confine scope, which ties
 * paths beneath that folder to the folder as it was opened.
 */
using System.Runtime.Versioning;
using Holdout.Engine.Platform;

namespace Holdout.Engine.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class PlainFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so entries made by one case are not there for the
    /// next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("file", EntryKind.File)]
    [InlineData("folder", EntryKind.Folder)]
    [InlineData("link to a file", EntryKind.Link)]
    [InlineData("link to a folder", EntryKind.Link)]
    [InlineData("link to nothing", EntryKind.Link)]
    [InlineData("pipe", EntryKind.Pipe)]
    [InlineData("socket", EntryKind.Socket)]
    [InlineData("/dev/null", EntryKind.Device)]
    [InlineData("missing", EntryKind.Missing)]
    [InlineData("file/missing", EntryKind.Missing)]
    public void AnEntryIsSeenAsItIsAndNeverAsWhatALinkPointsTo(string entry, EntryKind kind)
    {
        // Device paths are used as they stand; other names are placed in the temporary folder.
        string path = entry.StartsWith('/') ? entry : _folder[entry];
        _folder.Write("file", "plain");
        Directory.CreateDirectory(_folder["folder"]);
        // The socket stays open until the method ends; for other cases this is null, which using
        // accepts.
        using var socket = entry == "socket" ? OddEntries.MakeSocket(path) : null;
        // Cases without an action need nothing more: their entry was made above or has to be
        // absent. "file/missing" passes through a plain file and must still read as missing, not
        // raise an error.
        Action? make = entry switch
        {
            "link to a file" => () => File.CreateSymbolicLink(path, _folder["file"]),
            "link to a folder" => () => File.CreateSymbolicLink(path, _folder["folder"]),
            "link to nothing" => () => File.CreateSymbolicLink(path, _folder["nothing"]),
            "pipe" => () => OddEntries.MakePipe(path),
            _ => null,
        };
        make?.Invoke();

        Assert.Equal(kind, PlainFile.KindOf(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpenRefusesWhatIsNoPlainFileWithoutWaitingAndWithOrWithoutStatx(bool hasStatx)
    {
        string outside = _folder.Write("outside", "elsewhere");
        OddEntries.MakePipe(_folder["pipe"]);
        File.CreateSymbolicLink(_folder["link"], outside);
        using var socket = OddEntries.MakeSocket(_folder["socket"]);
        Func<string, FileStream>[] opens = [PlainFile.OpenRead, PlainFile.OpenToChange, PlainFile.OpenToAppend];

        // The flag is static, so it is set just before the try and restored whatever happens
        // inside.
        PlainFile.CanAskTheSystem = hasStatx;
        try
        {
            foreach (string entry in (string[])["pipe", "link", "socket", "/dev/zero"])
            {
                foreach (Func<string, FileStream> open in opens)
                {
                    string path = entry.StartsWith('/') ? entry : _folder[entry];
                    // Opening a pipe can block until its other end is opened, so the time limit
                    // turns a hang into a failure.
                    var error = OddEntries.Within(() => Assert.ThrowsAny<IOException>(() => open(path).Dispose()), seconds: 5);
                    Assert.Contains(path, error.Message);
                }
            }
            // A plain file must still open under the same flag, which shows that the refusals
            // above are not a refusal of everything.
            Assert.Equal("elsewhere"u8.ToArray(), PlainFile.ReadAll(outside, 100));
        }
        finally
        {
            PlainFile.CanAskTheSystem = OperatingSystem.IsLinux();
        }
        // Changing or appending through the link would have reached this file.
        Assert.Equal("elsewhere", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileWithAnotherNameIsNeverWrittenInPlace(bool hasStatx)
    {
        // One file gets three names here: outside/.profile, log and database. A write in place
        // through any of them would show under the others.
        string outside = _folder.Write("outside/.profile", "the user's");
        OddEntries.MakeHardLink(_folder["log"], outside);
        OddEntries.MakeHardLink(_folder["database"], outside);

        PlainFile.CanAskTheSystem = hasStatx;
        try
        {
            // Changing in place cannot keep the names apart, so it must be refused.
            Assert.Throws<SharedFileException>(() => PlainFile.OpenToChange(_folder["database"]).Dispose());
            using (FileStream log = PlainFile.OpenToAppend(_folder["log"]))
                log.Write("a line\n"u8);
            // Appending gives log a file of its own, so the count falls from 3 to 2:
            // outside/.profile and database.
            Assert.Equal(2, PlainFile.LinkCount(outside));
        }
        finally
        {
            PlainFile.CanAskTheSystem = OperatingSystem.IsLinux();
        }
        // The new log holds just its own line; the shared text is not carried over.
        Assert.Equal(("the user's", "a line\n"), (File.ReadAllText(outside), File.ReadAllText(_folder["log"])));
    }

    [Fact]
    public void ADraftReplacesWhateverStoodThereAndOnlyItsOwnerMayReadIt()
    {
        string kept = _folder.Write("kept", "the player's");
        // Creating the draft must replace this link itself; following it would overwrite the kept
        // file.
        File.CreateSymbolicLink(_folder["draft"], kept);

        using (FileStream draft = PlainFile.CreateDraft(_folder["draft"]))
            draft.Write("new"u8);

        Assert.Equal(("the player's", "new"), (File.ReadAllText(kept), File.ReadAllText(_folder["draft"])));
        // The mode must be exactly owner read and write, with no rights for group or others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder["draft"]));
    }

    /// <summary>Every way into the data folder, each of which must stay out of what stands in place of a folder in it.</summary>
    private static readonly (string Name, Action<string> Do)[] Operations =
    [
        ("read", data => PlainFile.ReadAll($"{data}/sub/file", 100)),
        ("change", data => PlainFile.OpenToChange($"{data}/sub/file").Dispose()),
        ("append", data => PlainFile.OpenToAppend($"{data}/sub/file").Dispose()),
        ("draft", data => PlainFile.CreateDraft($"{data}/sub/new").Dispose()),
        ("save", data => AtomicFile.Write($"{data}/sub/deeper/new", "the game's"u8)),
        ("look", data => PlainFile.Look($"{data}/sub/file")),
        ("delete", data => PlainFile.Delete($"{data}/sub/file")),
        ("move out", data => PlainFile.Move($"{data}/sub/file", $"{data}/moved")),
        ("move in", data => PlainFile.Move($"{data}/kept", $"{data}/sub/file", overwrite: true)),
        ("make a folder", data => PlainFile.CreateFolder($"{data}/sub/deeper")),
        ("remove a folder", data => PlainFile.DeleteFolder($"{data}/sub/folder")),
        ("hold", data => PlainFile.Hold($"{data}/sub/lock", out _).Dispose()),
        ("list", data => PlainFile.List($"{data}/sub/folder")),
    ];

    [Theory]
    [InlineData("a link to a folder elsewhere", true)]
    [InlineData("a link to a folder elsewhere", false)]
    [InlineData("a link to a folder in the data folder", true)]
    [InlineData("a link to a folder in the data folder", false)]
    [InlineData("a file", true)]
    [InlineData("a named pipe", false)]
    public void NothingInPlaceOfAFolderBeneathTheDataFolderIsFollowedOrWaitedOnByAnyOperationWithOrWithoutOpenat2(string thing, bool canResolve)
    {
        string data = _folder["data"];
        string outside = Directory.CreateDirectory(_folder["outside"]).FullName;
        string inside = Directory.CreateDirectory($"{data}/inside").FullName;
        // Both folders hold the names the operations ask for, so an operation that followed a link
        // would find its file and succeed, or leave a change in the snapshot.
        foreach (string folder in (string[])[outside, inside])
        {
            File.WriteAllText($"{folder}/file", "theirs");
            Directory.CreateDirectory($"{folder}/folder");
            File.WriteAllText($"{folder}/folder/note", "theirs");
        }
        // This is the source for "move in", which must fail because of its destination and not for
        // want of a file to move.
        File.WriteAllText($"{data}/kept", "the game's");
        string sub = $"{data}/sub";
        Action make = thing switch
        {
            "a link to a folder elsewhere" => () => File.CreateSymbolicLink(sub, outside),
            "a link to a folder in the data folder" => () => File.CreateSymbolicLink(sub, inside),
            "a file" => () => File.WriteAllText(sub, "a file"),
            _ => () => OddEntries.MakePipe(sub),
        };
        make();
        // Taken once the obstacle stands, so the comparison at the end covers only what the
        // operations did.
        string[] before = Snapshot(_folder.Path);

        PlainFile.CanResolveBeneath = canResolve;
        using (PlainFile.Confine(data))
        {
            try
            {
                foreach ((string name, Action<string> operation) in Operations)
                {
                    // Record.Exception returns null when nothing was thrown, so success and
                    // failure are both judged below. The limit catches an operation that waits on
                    // the pipe.
                    Exception? error = OddEntries.Within(() => Record.Exception(() => operation(data)), seconds: 5);
                    // With a link in the way each operation has to fail, and the message must
                    // begin with the link's own path, not the deeper path that was asked for.
                    if (thing.StartsWith("a link"))
                        Assert.True(error is LinkOnTheWayException && error.Message.StartsWith($"{sub} is a link"), $"{name}: {error}");
                    else if (error is not null)
                        Assert.True(error is IOException && error.Message.Contains(sub), $"{name}: {error}");
                }
            }
            finally
            {
                PlainFile.CanResolveBeneath = OperatingSystem.IsLinux();
            }
        }

        // Refused operations must leave no trace either, such as a draft or a new folder.
        Assert.Equal(before, Snapshot(_folder.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDataFolderReplacedByALinkWhileTheGameRunsIsNeverFollowedAndFilesStayInTheFolderThatWasOpened(bool canResolve)
    {
        string data = Directory.CreateDirectory(_folder["data"]).FullName;
        string outside = Directory.CreateDirectory(_folder["outside"]).FullName;
        File.WriteAllText($"{data}/preferences.json", "the game's");

        PlainFile.CanResolveBeneath = canResolve;
        try
        {
            using (PlainFile.Confine(data))
            {
                // The order matters: the folder is opened by Confine first, then moved, and a link
                // takes its old path. Paths below still use the old name, yet must lead to the
                // moved folder.
                Directory.Move(data, _folder["data.real"]);
                File.CreateSymbolicLink(data, outside);

                // The service folder does not exist yet, so the save has to create it in the moved
                // folder as well.
                AtomicFile.Write($"{data}/service/players.db", "saved"u8);
                Assert.Equal("the game's"u8.ToArray(), PlainFile.ReadAll($"{data}/preferences.json", 100));
            }
        }
        finally
        {
            PlainFile.CanResolveBeneath = OperatingSystem.IsLinux();
        }

        // Anything here would mean that the link at the old path was followed.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Equal("saved", File.ReadAllText(_folder["data.real/service/players.db"]));
    }

    [Fact]
    public void ASaveAfterTheDataFolderWasMovedAwayGoesToItAndLeavesNothingWhereItWas()
    {
        string data = Directory.CreateDirectory(_folder["data"]).FullName;

        using (PlainFile.Confine(data))
        {
            // Nothing takes the old path this time, so a save that went by name would have to
            // create the folder anew.
            Directory.Move(data, _folder["moved"]);
            AtomicFile.Write($"{data}/preferences.json", "saved"u8);
        }

        // The old path must stay absent while the save lands in the moved folder.
        Assert.Equal((false, "saved"), (Path.Exists(data), File.ReadAllText(_folder["moved/preferences.json"])));
    }

    [Fact]
    public void AFolderOfUpdatesIsRemovedWithWhatItHoldsAndALinkInItWithoutWhatItPointsTo()
    {
        string data = _folder["data"];
        string kept = _folder.Write("outside/kept", "theirs");
        _folder.Write("data/1.0.0/publish/ui/home.bytes", "old");
        // The link lies two levels down, so the removal meets it while descending and must delete
        // the link, not enter it.
        File.CreateSymbolicLink(_folder["data/1.0.0/publish/linked"], Path.GetDirectoryName(kept)!);

        using (PlainFile.Confine(data))
            PlainFile.DeleteFolder($"{data}/1.0.0");

        Assert.Equal((false, "theirs"), (Path.Exists($"{data}/1.0.0"), File.ReadAllText(kept)));
    }

    // Every entry under the folder, as it is and with what it holds, not following a link.
    private static string[] Snapshot(string folder) =>
    [
        .. Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Order()
            .Select(entry => PlainFile.KindOf(entry) is var kind && kind == EntryKind.File ? $"{entry}: {File.ReadAllText(entry)}" : $"{entry}: {kind}"),
    ];

    [Fact]
    public void AReadStopsAtItsBound()
    {
        _folder.Write("file", "12345");

        // The bound is inclusive: five bytes fit in 5. With 4 the read throws instead of returning
        // a shortened result.
        Assert.Equal("12345"u8.ToArray(), PlainFile.ReadAll(_folder["file"], maxBytes: 5));
        Assert.Throws<InvalidDataException>(() => PlainFile.ReadAll(_folder["file"], maxBytes: 4));
        // Assert.Throws wants the exact type, so the device must be refused as no plain file, not
        // as one that is too large.
        Assert.Throws<IOException>(() => PlainFile.ReadAll("/dev/zero", maxBytes: 4));
    }
}
