using System.Runtime.Versioning;
using Holdout.Engine.Platform;

namespace Holdout.Engine.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class PlainFileTests : IDisposable
{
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
        string path = entry.StartsWith('/') ? entry : _folder[entry];
        _folder.Write("file", "plain");
        Directory.CreateDirectory(_folder["folder"]);
        using var socket = entry == "socket" ? OddEntries.MakeSocket(path) : null;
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

        PlainFile.CanAskTheSystem = hasStatx;
        try
        {
            foreach (string entry in (string[])["pipe", "link", "socket", "/dev/zero"])
            {
                foreach (Func<string, FileStream> open in opens)
                {
                    string path = entry.StartsWith('/') ? entry : _folder[entry];
                    var error = OddEntries.Within(() => Assert.ThrowsAny<IOException>(() => open(path).Dispose()), seconds: 5);
                    Assert.Contains(path, error.Message);
                }
            }
            Assert.Equal("elsewhere"u8.ToArray(), PlainFile.ReadAll(outside, 100));
        }
        finally
        {
            PlainFile.CanAskTheSystem = OperatingSystem.IsLinux();
        }
        Assert.Equal("elsewhere", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileWithAnotherNameIsNeverWrittenInPlace(bool hasStatx)
    {
        string outside = _folder.Write("outside/.profile", "the user's");
        OddEntries.MakeHardLink(_folder["log"], outside);
        OddEntries.MakeHardLink(_folder["database"], outside);

        PlainFile.CanAskTheSystem = hasStatx;
        try
        {
            Assert.Throws<SharedFileException>(() => PlainFile.OpenToChange(_folder["database"]).Dispose());
            using (FileStream log = PlainFile.OpenToAppend(_folder["log"]))
                log.Write("a line\n"u8);
            Assert.Equal(2, PlainFile.LinkCount(outside));
        }
        finally
        {
            PlainFile.CanAskTheSystem = OperatingSystem.IsLinux();
        }
        Assert.Equal(("the user's", "a line\n"), (File.ReadAllText(outside), File.ReadAllText(_folder["log"])));
    }

    [Fact]
    public void ADraftReplacesWhateverStoodThereAndOnlyItsOwnerMayReadIt()
    {
        string kept = _folder.Write("kept", "the player's");
        File.CreateSymbolicLink(_folder["draft"], kept);

        using (FileStream draft = PlainFile.CreateDraft(_folder["draft"]))
            draft.Write("new"u8);

        Assert.Equal(("the player's", "new"), (File.ReadAllText(kept), File.ReadAllText(_folder["draft"])));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder["draft"]));
    }

    [Fact]
    public void AReadStopsAtItsBound()
    {
        _folder.Write("file", "12345");

        Assert.Equal("12345"u8.ToArray(), PlainFile.ReadAll(_folder["file"], maxBytes: 5));
        Assert.Throws<InvalidDataException>(() => PlainFile.ReadAll(_folder["file"], maxBytes: 4));
        Assert.Throws<IOException>(() => PlainFile.ReadAll("/dev/zero", maxBytes: 4));
    }
}
