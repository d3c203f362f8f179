/*
 * Swaps a folder that the game writes to for a link, a file or a pipe while a session runs, and
 * checks that the game reports it, writes nothing through it and carries on once the folder is
 * back. The first test swaps the service's folder by hand before a purchase. The second lets
 * FolderSwap do it from inside the HTTP handler, at the moment of a chosen request to a local
 * server that offers an update made by PublishedTables. In both, the real folder waits beside the
 * link under the suffix .real, and the faults are taken after the session is disposed.
 */
using System.Text;
using Holdout.Desktop;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Playtest.Tests.Home;
using Holdout.Playtest.Tests.Store;
using HttpLibrary;
using HttpLibrary.UI;
using Tembrel.AssetBundles;

namespace Holdout.Playtest.Tests;

/// <summary>A folder of the data folder swapped for something else while the game runs: nothing is ever reached through it.</summary>
public sealed class DataFolderScenarios
{
    private const string Exchange = "StoreExchangeMoneyCell#1";

    /// <summary>
    /// The purchase is tried twice, first against the swapped folder and then, through the
    /// Reconnect button, against the real one.
    /// </summary>
    [Theory]
    [InlineData("a link to a folder elsewhere")]
    [InlineData("a link to a folder in the data folder")]
    [InlineData("a file")]
    [InlineData("a named pipe")]
    public void WhatStandsInPlaceOfTheServicesFolderAtAPurchaseIsNamedWritesNothingElsewhereAndTheRetryPaysOnceItIsMended(string thing) =>
        Isolated.Run(thing, static thing =>
        {
            using var outside = new TempFolder();
            var game = new GameSession(HomeSteps.Debug);
            string service = Path.Combine(game.DataPath, "service");
            using (game)
            {
                game.BeginAfterChapter(1, gems: 100);
                game.Tap("StoreTab");
                // The price in gems shows only after the offers before it are collected, and the
                // purchase has to be one that costs gems.
                while (!Sight.Shows($"{Exchange}/Gems"))
                    game.Collect(Exchange);
                int price = int.Parse(game.Read($"{Exchange}/Gems/Price"));
                int gems = StoreSteps.Gems;

                // Moved aside and not deleted, because the retry needs the service's data back.
                Directory.Move(service, service + ".real");
                Action make = thing switch
                {
                    "a link to a folder elsewhere" => () => File.CreateSymbolicLink(service, outside.Path),
                    "a link to a folder in the data folder" => () => File.CreateSymbolicLink(service, game.DataPath),
                    "a file" => () => File.WriteAllText(service, "a file"),
                    _ => () => OddEntries.MakePipe(service),
                };
                make();
                // Announced before the tap that causes it.
                game.ExpectRefusal(HttpManager.CodeErrorEnum.StorageFailure);
                game.Tap(Exchange);
                game.WaitUntil(() => HttpWaitingTip.IsAsking);

                Assert.Equal("Not saved", game.Read("HttpWaitingTip/Title"));
                Assert.Contains(service, game.Read("HttpWaitingTip/Message"));
                Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
                // The refused purchase must not have cost anything in the game either.
                Assert.Equal(gems, StoreSteps.Gems);

                // Deleting a link removes only the link, so what it points to stays. The path must
                // be free before the real folder can move back.
                File.Delete(service);
                Directory.Move(service + ".real", service);
                game.Tap("HttpWaitingTip/Reconnect");
                game.SeeRewardThrough();
                // Paid exactly once over both attempts.
                Assert.Equal(gems - price, StoreSteps.Gems);
                game.ExpectWalletToMatchService();
                Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
            }

            string[] faults = game.TakeFaults();
            Assert.Equal(2, faults.Length);
            // Both kinds of link are reported with the same words, while the file and the pipe are
            // named just as the test data names them.
            Assert.Contains($"{service} is {(thing.StartsWith("a link") ? "a link" : thing)}, where the service keeps a folder", faults[0]);
            Assert.Contains("plain again", faults[1]);
        });

    /// <summary>
    /// The swap comes either with the request for the version number, before anything is fetched,
    /// or with the request for the changed bundle, when the update is already under way.
    /// </summary>
    [Theory]
    [InlineData("before the update")]
    [InlineData("during the download")]
    public void ALinkInPlaceOfTheFolderOfUpdatesGetsNothingWrittenThroughItAndOnceGoneTheUpdateIsTaken(string when)
    {
        using var outside = new TempFolder();
        using var data = new TempFolder();
        using var patchHost = new LoopbackServer();
        VersionConfig catalogue = PublishedTables(patchHost, out string bundlePath);
        string updates = Path.Combine(data.Path, Application.Version);
        string[] arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url];

        // The static lambda captures nothing, so all it needs travels in the tuple. The two paths
        // are read as Item2 and Item3 because both would be called Path, and C# then gives neither
        // a name.
        string[] faults = Isolated.Run((when, data.Path, outside.Path, arguments, bundlePath), static given =>
        {
            string updates = Path.Combine(given.Item2, Application.Version);
            var swap = new FolderSwap(updates, given.Item3, given.Item1 == "before the update" ? "/version.txt" : given.Item5)
            {
                Decoy = DraftOf(given.Item5),
            };
            // The swap wraps the host's own handler, so the game's requests pass through it on
            // their way out.
            var game = new GameSession(
                new SessionOptions { DataFolder = given.Item2, Arguments = given.arguments }, host => host with { HttpHandler = swap.Under(host.HttpHandler) });
            using (game)
                game.WaitForStartup();
            // Without this the test would also pass if the awaited request were never made.
            Assert.True(swap.HasSwapped);
            return game.TakeFaults();
        });

        // What the game would write through the link lands beside, or on, a file of the user's there.
        string decoy = outside[DraftOf(bundlePath)];
        // The whole tree beyond the link is compared, so a single additional file or folder fails
        // the test. Only the decoy and the folders leading to it, all made by the swap, may be
        // there.
        Assert.Equal(
            [.. Ancestors(decoy, outside.Path), decoy],
            Directory.GetFileSystemEntries(outside.Path, "*", SearchOption.AllDirectories).Order());
        Assert.Equal("the user's", File.ReadAllText(decoy));
        Assert.Contains(faults, fault => fault.Contains($"{updates} is a link, where the game keeps a folder"));
        // The update must not count as taken while the link stands.
        Assert.NotEqual(catalogue.VersionNum, VersionOf(data.Path));

        // With the real folder back, a second session on the same data has to complete the update.
        File.Delete(updates);
        Directory.Move(updates + ".real", updates);
        GameSession.Play(static game => game.WaitForStartup(), new SessionOptions { DataFolder = data.Path, Arguments = arguments });
        Assert.Equal(catalogue.VersionNum, VersionOf(data.Path));
    }

    // Where the game keeps the draft of a bundle that it downloads from this path, within the folder of updates.
    private static string DraftOf(string bundlePath) => bundlePath[(bundlePath.IndexOf("/publish/", StringComparison.Ordinal) + 1)..] + ".tmp";

    /// <summary>
    /// Lists the folders between root and file, outermost first and without root itself: for
    /// root/publish/a/x it gives root/publish and root/publish/a. A parent sorts before what it
    /// contains, so the result matches the sorted listing it is compared with.
    /// </summary>
    private static IEnumerable<string> Ancestors(string file, string root)
    {
        List<string> folders = [];
        for (string? folder = Path.GetDirectoryName(file); folder != root && folder is not null; folder = Path.GetDirectoryName(folder))
            folders.Insert(0, folder);
        return folders;
    }

    /// <summary>
    /// Reads the version from the catalogue saved among the updates, or gives null if none was
    /// saved, which equals no published version.
    /// </summary>
    private static int? VersionOf(string data)
    {
        string saved = Path.Combine(data, Application.Version, "publish/vc.bytes");
        return File.Exists(saved) ? VersionConfig.ParseJson(File.ReadAllBytes(saved)).VersionNum : null;
    }

    // The package's catalogue one version on, with the tables' bundle changed by a byte of its notes.
    private static VersionConfig PublishedTables(LoopbackServer host, out string bundlePath)
    {
        const string tables = "config/csv/tables";
        VersionConfig catalogue = VersionConfig.ParseJson(File.ReadAllBytes(Path.Combine(Package.Locate(), "publish/vc.bytes")));
        // The higher number is what makes the published catalogue differ from the package's.
        catalogue.VersionNum++;
        byte[] package = File.ReadAllBytes(Path.Combine(Package.Locate(), Package.PathOf(tables)));
        string key = Options.Parse([]).Settings["BundleKey"]!;
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(package));
        // The added note changes the bundle's bytes while all the tables stay as they were, so the
        // game still runs on them.
        byte[] plain = BundleFile.Write(tables, [.. zip.Entries.Select(entry => (entry.Name, Read(entry))), ("Note.txt", "updated"u8.ToArray())]);
        byte[] file = Xxtea.Encrypt(plain, key);
        // Checksum and size are taken from the encrypted bytes, since those are what the server
        // hands out. The with expression makes a changed record, which then has to be put back
        // into the catalogue.
        var record = catalogue.CreateDictionary()[tables] with { Encrypted = true, MD5 = BundleInfo.EncryptMD5(file), Size = (uint)file.Length };
        catalogue.Put(record);
        string root = $"/release/patch/android/{Application.Version}/";
        host.Files[root + "version.txt"] = Encoding.UTF8.GetBytes($"{catalogue.VersionNum}");
        host.Files[root + "publish/vc.bytes"] = catalogue.ToJson();
        // The name is asked of the changed record, and the file is served under the path that the
        // catalogue leads to.
        bundlePath = $"{root}publish/{record.GetUpdatedBundleName()}.bytes";
        host.Files[bundlePath] = file;
        return catalogue;

        static byte[] Read(System.IO.Compression.ZipArchiveEntry entry)
        {
            using var bytes = new MemoryStream();
            using (Stream stream = entry.Open())
                stream.CopyTo(bytes);
            return bytes.ToArray();
        }
    }

    /// <summary>
    /// Puts a link to <paramref name="outside"/>, which holds a folder of bundles, in place of the folder, as the request for
    /// the path goes out.
    /// </summary>
    private sealed class FolderSwap(string folder, string outside, string path)
    {
        public bool HasSwapped { get; private set; }

        /// <summary>A file of the user's, beyond the link, where the game would put its draft of the bundle.</summary>
        public required string Decoy { get; init; }

        /// <summary>
        /// Falls back on a plain handler without a proxy if the host brings none.
        /// </summary>
        public HttpMessageHandler Under(HttpMessageHandler? inner) => new Swapping(this, inner ?? new SocketsHttpHandler { UseProxy = false });

        /// <summary>
        /// Acts on the first request whose path ends with the awaited one and ignores all others,
        /// so the folder is moved only once.
        /// </summary>
        private void SwapOnce(Uri? uri)
        {
            if (HasSwapped || uri?.AbsolutePath.EndsWith(path, StringComparison.Ordinal) != true)
                return;
            // The folders beyond the link exist beforehand, so a write through it would not fail
            // merely for want of a folder.
            Directory.CreateDirectory(Path.Combine(outside, "publish"));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(outside, Decoy))!);
            File.WriteAllText(Path.Combine(outside, Decoy), "the user's");
            // Before the update the game may not have made this folder yet, and the move needs
            // one. An existing folder is left as it is.
            Directory.CreateDirectory(folder);
            Directory.Move(folder, folder + ".real");
            File.CreateSymbolicLink(folder, outside);
            HasSwapped = true;
        }

        private sealed class Swapping(FolderSwap swap, HttpMessageHandler inner) : DelegatingHandler(inner)
        {
            protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                // The swap is finished before the request is sent, so the link is in place when
                // the answer arrives.
                swap.SwapOnce(request.RequestUri);
                return base.SendAsync(request, cancellationToken);
            }
        }
    }
}
