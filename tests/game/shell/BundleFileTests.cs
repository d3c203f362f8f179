/*
 * These tests replace the file of an updated bundle, or its whole folder, with a pipe or a link
 * while the game runs, and load the bundle again. The constructor installs version 1 as the
 * package and serves version 2, and the test first runs a real update so that a downloaded file
 * exists. After the swap the load must return the package's text soon, log the odd entry, and
 * leave what the link points to as it was.
 */
using Holdout.Engine.Platform;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Game.Tests.Shell;

/// <summary>What stands in place of an updated bundle's file while the game runs.</summary>
public sealed class BundleFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LoopbackServer _server = new();

    public BundleFileTests()
    {
        // The two versions differ in "changed" alone, so that is the bundle whose file the update
        // brings and the test replaces.
        new BundleSet(1).Add("same", "same").Add("changed", "old").InstallIn(_folder);
        new BundleSet(2).Add("same", "same").Add("changed", "new").ServeOn(_server);
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link")]
    [InlineData("a link in place of the folder of updates")]
    public void The_next_load_neither_waits_nor_follows_and_the_package_serves(string thing)
    {
        using TestHost host = BundleSet.Start(_folder, _server.Url);
        // As the program holds its data folder from the start.
        using IDisposable held = PlainFile.Confine(_folder["data"]);
        bool finished = false;
        LoadingManager.Instance.CreateLoadingProcess(new AssetBundleUpdateProcessor().LoadVersionInfo(), () => finished = true);
        Assert.True(host.StepUntil(() => finished, seconds: 1), "The update did not end.");
        Assert.Equal("new", BundleSet.ReadNote("changed"));
        // ReadNote left the bundle open. It must be closed here, or the next read would be served
        // from memory and never meet the replaced file.
        AssetBundleManager.Instance.UnloadAssetBundle("changed");

        string file = Directory.GetFiles(_folder["data"], "*_changed.bytes", SearchOption.AllDirectories).Single();
        // This is the target of the plain link. Its text would show up in the result if the link
        // were followed, and would be lost if it were written through.
        string outside = _folder.Write("outside/.profile", "the user's");
        string updates = _folder[$"data/{Application.Version}"];
        if (thing == "a link in place of the folder of updates")
        {
            // A copy of the very files, which the game would take if it followed the link.
            Directory.Move(updates, updates + ".real");
            // The copy holds valid files, so damage cannot be the reason for refusing them, just
            // the link on the way to them.
            CopyFolder(updates + ".real", _folder["outside/updates"]);
            File.CreateSymbolicLink(updates, _folder["outside/updates"]);
        }
        else
        {
            File.Delete(file);
            if (thing == "a named pipe")
                OddEntries.MakePipe(file);
            else
                File.CreateSymbolicLink(file, outside);
        }

        // Opening a pipe that has no writer can block for good, so the read runs under a limit of
        // five seconds. The answer "old" comes from the package.
        Assert.Equal("old", OddEntries.Within(() => BundleSet.ReadNote("changed"), seconds: 5));
        // For the linked folder the log must name the folder, and in the other two cases the
        // bundle's file.
        Assert.Contains(host.Logged, entry => entry.Message.Contains(thing.EndsWith("updates") ? $"{updates} is a link" : file));
        Assert.Equal("the user's", File.ReadAllText(outside));
    }

    /// <summary>
    /// Copies the tree file by file and makes each target folder first, because File.Copy does not
    /// create folders. Empty folders are not carried over.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
