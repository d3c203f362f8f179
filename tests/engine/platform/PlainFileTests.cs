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
