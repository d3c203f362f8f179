/*
 * These tests run the start-up update against a loopback server and check which version the game
 * then plays. The constructor installs version 1 as the package and serves version 2. A test
 * spoils the served files, the saved ones or the settings, and StartGame starts a new host, runs
 * the update and returns the version with the text of "config/tables". Since the host is new, just
 * what lies on disk passes from one start to the next. The rules tested are that an update is
 * taken whole or not at all, and that a refused version is remembered.
 */
using System.Text;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Game.Tests.Shell;

public sealed class HotUpdateTests : IDisposable
{
    /// <summary>
    /// When this is the last request, the catalogue was read and no bundle was fetched after it.
    /// </summary>
    private const string CatalogueUrl = BundleSet.PatchRoot + "publish/vc.bytes";
    /// <summary>
    /// The place of the merged catalogue that a finished update leaves, relative to the temporary
    /// folder.
    /// </summary>
    private const string SavedCatalogue = "data/1.0.0/publish/vc.bytes";

    private readonly TempFolder _folder = new();
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// "extra" is new and "config/tables" depends on it, so the patch holds an unchanged, a changed
    /// and an added bundle. "retired" is missing here and must survive from the package.
    /// </summary>
    private readonly BundleSet _patch = new BundleSet(2)
        .Add("same", "same")
        .Add("config/tables", "new table", encrypted: true, "extra")
        .Add("extra", "extra");

    public HotUpdateTests()
    {
        new BundleSet(1).Add("same", "same").Add("config/tables", "old table").Add("retired", "retired").InstallIn(_folder);
        _patch.ServeOn(_server);
    }

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    /// <summary>
    /// Copies the paths at each use, in the order of arrival, so clearing the server's list starts
    /// a new count.
    /// </summary>
    private string[] Requested => [.. _server.Requests.Select(request => request.Path)];

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ChangedBundlesReachTheGameAndStayThere()
    {
        Assert.Equal((2, "new table"), StartGame());
        // The served "same" has the MD5 of the packaged one, so it is not downloaded.
        Assert.DoesNotContain(_patch.UrlOf("same"), Requested);

        _server.Requests.Clear();
        Assert.Equal((2, "new table"), StartGame());
        // Version 2 is in use by now, so the second start asks for the version and stops there.
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);

        using TestHost host = BundleSet.Start(_folder);
        // The host has no server here: "extra" is read from the stored update, and the other two
        // come from the package.
        Assert.Equal(["same", "extra", "retired"], new[] { "same", "extra", "retired" }.Select(BundleSet.ReadNote));
    }

    [Fact]
    public void ABundleThatIsOpenDuringTheUpdateServesItsNewFileAtOnce()
    {
        using TestHost host = BundleSet.Start(_folder, _server.Url);
        // This holds one reference to the old bundle through the update, as a screen would.
        TextAsset onScreen = Bundles.LoadAsset<TextAsset>("config/tables", "Note")!;

        RunUpdate(host);

        // A new read gets the new file, while the asset loaded before the update stays alive for
        // its user.
        Assert.Equal(("new table", false), (BundleSet.ReadNote("config/tables"), onScreen.IsDestroyed));
        Assert.True(Bundles.IsCached("extra"));
        // The bundle has two references, the one from before the update and the one from ReadNote.
        // The first unload leaves it open, and the second closes it together with its dependency
        // "extra".
        Bundles.UnloadAssetBundle("config/tables");
        Assert.True(Bundles.IsCached("config/tables"));
        Bundles.UnloadAssetBundle("config/tables");
        Assert.False(Bundles.IsCached("config/tables") || Bundles.IsCached("extra"));
    }

    [Fact]
    public void ACatalogueThatCannotBeWrittenLeavesTheSavedOneWhole()
    {
        StartGame();
        new BundleSet(3).Add("config/tables", "newest table").ServeOn(_server);
        // A folder with the name of the temporary file keeps the new catalogue from being written,
        // whatever the user's rights.
        string obstacle = Directory.CreateDirectory(_folder[SavedCatalogue + ".tmp"]).FullName;

        Assert.Equal((2, "new table"), StartGame());
        // The start without a server reads the saved catalogue from disk, which shows that the
        // failed write left version 2 readable.
        Assert.Equal((2, "new table"), StartGame(online: false));

        Directory.Delete(obstacle);
        Assert.Equal((3, "newest table"), StartGame());
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("missing")]
    [InlineData("wrong MD5")]
    public void AFailedDownloadLeavesTheOldContentUntilTheNextStart(string fault)
    {
        string url = _patch.UrlOf("extra");
        byte[] file = _server.Files[url];
        _server.CutPath = fault == "cut" ? url : null;
        // The replaced bytes have the right length, so the size fits and the MD5 alone reveals the
        // fault.
        _server.Files[url] = fault == "wrong MD5" ? new byte[file.Length] : file;
        if (fault == "missing")
            _server.Files.Remove(url, out _);

        // "extra" is the only bundle at fault, yet the whole version stays out, because its parts
        // belong together.
        Assert.Equal((1, "old table"), StartGame());
        // Neither a finished nor a partial file of the failed bundle may remain.
        Assert.Empty(Directory.GetFiles(_folder["data"], "*extra*", SearchOption.AllDirectories));

        _server.CutPath = null;
        _server.Files[url] = file;
        Assert.Equal((2, "new table"), StartGame());
    }

    [Theory]
    [InlineData("longer")]
    [InlineData("longer, then silent")]
    public void ADownloadThatHasItsDeclaredSizeIsComplete(string reply)
    {
        // The one bundle is encrypted, the other not.
        foreach (string url in (string[])[_patch.UrlOf("config/tables"), _patch.UrlOf("extra")])
        {
            // Either one byte follows the declared size, or the server sends the full size and
            // then neither more nor an end. Both must count as complete once the declared bytes
            // are there.
            if (reply == "longer")
                _server.Files[url] = [.. _server.Files[url], 0];
            else
                _server.Silences[url] = _server.Files[url].Length;
        }

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            // Limits how long the host waits for the server, which in the silent case does not end
            // its reply.
            host.ReplyPatience = TimeSpan.FromSeconds(1);
            RunUpdate(host);
            Assert.Equal((2, "new table", "extra"),
                (Bundles.VersionNumber, BundleSet.ReadNote("config/tables"), BundleSet.ReadNote("extra")));
        }
        // Reading the files again at a new start shows that the surplus byte did no harm to what
        // was stored.
        Assert.Equal((2, "new table"), StartGame(online: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADownloadThatFallsSilentEndsWithinSecondsAndTheBarShowsWhatArrived(bool encrypted)
    {
        // This patch has one bundle to download, so the progress of the whole update equals that
        // of one file.
        var patch = new BundleSet(2).Add("same", "same").Add("config/tables", "new table", encrypted);
        patch.ServeOn(_server);
        string url = patch.UrlOf("config/tables");
        int size = _server.Files[url].Length;
        // The server sends half of the file and then falls silent.
        int sent = _server.Silences[url] = size / 2;

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            // From the download on, the clock runs without waiting for the host, which will not answer.
            Bundles.OnOneUpdateStart += _ => host.HoldClockForHttp = false;
            bool finished = false;
            BeginUpdate(() => finished = true);
            // Steps until the download begins, which is when the handler above releases the clock.
            Assert.True(host.StepUntil(() => !host.HoldClockForHttp));
            // The bytes arrive in real time and not in the host's, so this waits for them on the
            // real clock. The 30 seconds are just an upper bound.
            Assert.True(SpinWait.SpinUntil(() => Bundles.SizeReceived == sent, TimeSpan.FromSeconds(30)));

            host.Step();
            // For a file of 400 bytes, 200 have arrived and the bar shows 0.5. The comparison
            // allows for rounding at three decimals.
            Assert.Equal((double)sent / size, LoadingManager.Instance.Progress, 3);
            // The silent download must be given up within six seconds of game time.
            Assert.True(host.StepUntil(() => finished, seconds: 6));
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
        }
        Assert.Equal((1, "old table"), StartGame(online: false));

        _server.Silences.Clear();
        Assert.Equal((2, "new table"), StartGame());
    }

    /// <summary>
    /// Four kinds of damage on two bundles, plain or encrypted, make 16 cases.
    /// </summary>
    public static IEnumerable<object[]> Damages =>
        from damage in new[] { "missing", "cut", "one byte changed", "unreadable" }
        from bundle in new[] { "config/tables", "extra" }
        from encrypted in new[] { false, true }
        select new object[] { damage, bundle, encrypted };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedUpdateGivesWayToThePackageUntilItIsFetchedAgain(string damage, string bundle, bool encrypted)
    {
        // Replaces the served patch with one where both bundles share the encryption under test
        // and "config/tables" has no dependency, so damage to "extra" does not reach it that way.
        new BundleSet(2).Add("same", "same").Add("config/tables", "new table", encrypted).Add("extra", "extra", encrypted)
            .ServeOn(_server);
        StartGame();
        // A stored file ends in the last section of the bundle's name, so "config/tables" is found
        // as "*_tables.bytes".
        string file = Directory.GetFiles(_folder["data"], $"*_{bundle.Split('/')[^1]}.bytes", SearchOption.AllDirectories).Single();
        Damage(file, damage);

        // Without a copy in the package, the update's catalogue cannot serve at all.
        using (TestHost host = BundleSet.Start(_folder))
        {
            // Damaged tables have a copy in the package, so version 2 stays and the old table is
            // read. Damage to "extra" brings back version 1, whose table is the old one as well.
            Assert.Equal((bundle == "extra" ? 1 : 2, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            Assert.Contains(host.Logged, entry => entry.Message.Contains(file));
        }
        // A damaged file is kept under another name, while a missing one leaves nothing to keep.
        // Path.Exists is used because the unreadable entry is a folder.
        Assert.Equal(damage != "missing", Path.Exists(file + AssetBundleManager.SetAsideSuffix));

        // The next start with a server fetches the file again, although the announced version is
        // the one already taken.
        Assert.Equal((2, "new table"), StartGame());
        Assert.Equal("extra", StartGameAndRead("extra"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APatchFileThatIsNoBundleIsRefusedThoughItsMD5Matches(bool encrypted)
    {
        // Add computes the MD5 from these very bytes, so the download matches its record and must
        // fail when it is read as a bundle.
        new BundleSet(2).Add("config/tables", "no bundle"u8.ToArray(), encrypted, []).ServeOn(_server);

        Assert.Equal((1, "old table"), StartGame());
        Assert.Empty(Directory.GetFiles(_folder["data"], "*tables*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Three altered fields, each with "extra" plain and encrypted, make six cases.
    /// </summary>
    public static IEnumerable<object[]> Lies =>
        from lie in new[] { "Encrypted", "Dependency", "Size" }
        from encrypted in new[] { false, true }
        select new object[] { lie, encrypted };

    [Theory]
    [MemberData(nameof(Lies))]
    public void ARecordWithThePackagesMD5KeepsThePackagesWholeRecord(string lie, bool encrypted)
    {
        VersionConfig package = VersionConfig.ParseJson(File.ReadAllBytes(_folder["package/publish/vc.bytes"]));
        BundleInfo tables = package.CreateDictionary()["config/tables"];
        var patch = new BundleSet(2).Add("extra", "extra", encrypted);
        // The package's other records are taken over as they are, so the altered record of
        // "config/tables" is the one that disagrees with the package.
        patch.Catalogue.Bundles.InsertRange(0, package.Bundles.Where(bundle => bundle.Name != "config/tables"));
        // The MD5 stays that of the package while one other field changes. An equal MD5 means that
        // the package's file serves, so its own record must describe it.
        patch.Catalogue.Put(lie switch
        {
            "Encrypted" => tables with { Encrypted = true },
            "Dependency" => tables with { Dependency = ["extra"] },
            _ => tables with { Size = tables.Size * 2 },
        });
        patch.ServeOn(_server);

        // The version is accepted and "extra" arrives, while the table still comes from the
        // package.
        Assert.Equal((2, "old table"), StartGame());
        Assert.Equal("extra", StartGameAndRead("extra"));
        Assert.Equal((2, "old table"), StartGame(online: false));
        using TestHost host = BundleSet.Start(_folder);
        // The record in use has no dependency and the package's size, so none of the altered
        // values got in.
        Assert.Equal(
            (false, "", tables.Size),
            (Bundles.IsCached("extra"), string.Join(",", Bundles.GetAssetBundleDependency("config/tables")!),
                Bundles.GetAssetBundleSize("config/tables")));
        // Over all these starts the tables were not downloaded once.
        Assert.DoesNotContain(Requested, path => path.Contains("_tables"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANameThatWouldHideAnotherBundleIsRefused(bool encrypted)
    {
        // A suffix after a dot marks a variant of a bundle, so "config/tables.x" could be taken in
        // place of "config/tables".
        _patch.Add("config/tables.x", "shadow", encrypted).ServeOn(_server);

        Assert.Equal((1, "old table"), StartGame());
        // The refusal comes from the catalogue alone, before any bundle is fetched.
        Assert.Equal(CatalogueUrl, Requested[^1]);
        Assert.Equal((1, "old table"), StartGame(online: false));

        // As an earlier build could have saved it, with the file in its place.
        VersionConfig saved = VersionConfig.ParseJson(File.ReadAllBytes(_folder["package/publish/vc.bytes"]));
        BundleInfo shadow = _patch.Catalogue.CreateDictionary()["config/tables.x"];
        // The saved catalogue is made by hand from the package's records, the shadowing one and
        // version 2. Its file is stored as well, so the name is what has to make the game reject
        // it.
        saved.Bundles.Add(shadow);
        saved.VersionNum = 2;
        File.WriteAllBytes(_folder[SavedCatalogue], saved.ToJson());
        string shadowFile = _folder[$"data/1.0.0/publish/{shadow.GetUpdatedBundleName()}.bytes"];
        Directory.CreateDirectory(Path.GetDirectoryName(shadowFile)!);
        File.WriteAllBytes(shadowFile, _patch.Files["config/tables.x"]);
        using TestHost host = BundleSet.Start(_folder);
        Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
    }

    [Fact]
    public void ANewerCatalogueIsMergedOntoTheSavedOneAndWhatItDoesNotListStays()
    {
        StartGame();
        // Version 3 lists a single bundle, and without the dependency on "extra".
        new BundleSet(3).Add("config/tables", "newest table").ServeOn(_server);

        Assert.Equal((3, "newest table"), StartGame());
        using TestHost host = BundleSet.Start(_folder);
        // "extra" remains from version 2, and "same" and "retired" from the package.
        Assert.Equal(["extra", "same", "retired"], new[] { "extra", "same", "retired" }.Select(BundleSet.ReadNote));
    }

    [Fact]
    public void AnUpdateBeyondTheLimitIsRefusedBeforeAnyDownload()
    {
        BundleInfo extra = _patch.Catalogue.CreateDictionary()["extra"];
        // "extra" alone takes up the whole default limit. With the changed tables on top, the sum
        // lies beyond it.
        _patch.Catalogue.Put(extra with { Size = (uint)AssetBundleManager.DefaultMaxUpdateBytes });
        _patch.ServeOn(_server);

        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    [Fact]
    public void AnUpdateBeyondWhatItsSizesCanCountIsRefusedWhateverTheLimit()
    {
        // Each size is 3,221,225,472 bytes, which fits 32 bits, but the sum of 6,442,450,944 does
        // not. A sum that wrapped round would pass as 2,147,483,648.
        foreach (string name in (string[])["config/tables", "extra"])
            _patch.Catalogue.Put(_patch.Catalogue.CreateDictionary()[name] with { Size = 3u << 30 });
        _patch.ServeOn(_server);

        // This setting gives the largest possible limit, so the limit cannot be the reason for the
        // refusal.
        using (TestHost host = BundleSet.Start(_folder, _server.Url, patchLimitMB: "17592186044416"))
        {
            RunUpdate(host);
            Assert.Equal(1, Bundles.VersionNumber);
        }
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    /// <summary>
    /// The setting counts in units of 2^20 bytes, so "1" gives 1,048,576. The large number is 2^44,
    /// whose product 2^64 does not fit and becomes long.MaxValue. Null and empty text give the
    /// default, while zero, negative numbers and words give null.
    /// </summary>
    [Theory]
    [InlineData("1", 1L << 20)]
    [InlineData("17592186044416", long.MaxValue)]
    [InlineData(null, AssetBundleManager.DefaultMaxUpdateBytes)]
    [InlineData("0", null)]
    [InlineData("-1", null)]
    [InlineData("many", null)]
    [InlineData("", AssetBundleManager.DefaultMaxUpdateBytes)]
    public void TheLimitIsTheSettingInMegabytesAndNoLimitIsTooLarge(string? setting, long? bytes)
    {
        using var host = new TestHost(defaults => defaults with { Settings = name => name == "PatchLimitMB" ? setting : null });

        Assert.Equal(bytes, Holdout.Shell.GameSettings.PatchLimitBytes);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("many")]
    public void ALimitThatIsNoSizeKeepsTheUpdateOutAndSaysSo(string setting)
    {
        using (TestHost host = BundleSet.Start(_folder, _server.Url, patchLimitMB: setting))
        {
            RunUpdate(host);
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            // A setting that is no size logs one error, and the update does not even ask for the
            // version, as the empty list of requests shows.
            Assert.Contains("PatchLimitMB must be a whole number", Assert.Single(host.TakeErrors()));
        }
        Assert.Empty(Requested);
    }

    [Fact]
    public void ARestartHalfWayFetchesOnlyWhatIsMissing()
    {
        // With "config/tables" and "extra", these eight make ten bundles to download.
        for (int i = 0; i < 8; i++)
            _patch.Add($"more/{i}", $"{i}");
        _patch.ServeOn(_server);
        int started = 0;
        int finished = 0;
        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            // The running downloads are those started less those finished. The count includes the
            // one just starting, so it is at least 1, and it may not pass the manager's maximum.
            Bundles.OnOneUpdateStart += _ => Assert.InRange(++started - finished, 1, AssetBundleManager.MaxDownloader);
            Bundles.OnOneUpdated += _ => finished++;
            BeginUpdate(null);
            Assert.True(host.StepUntil(() => finished > 0));
            // The loop stops at the first step that sees a finished download, and by then six are
            // done. The version is still 1, since four of the ten are missing.
            Assert.Equal((10, 6, 1), (Bundles.CountToUpdate, finished, Bundles.VersionNumber));
        }

        using TestHost restarted = BundleSet.Start(_folder, _server.Url);
        RunUpdate(restarted);
        // The six stored files are used again, so the new host has 10 - 6 = 4 left to fetch.
        Assert.Equal((4, 2, "7"), (Bundles.CountToUpdate, Bundles.VersionNumber, BundleSet.ReadNote("more/7")));
    }

    /// <summary>Bundles of "config/tables" that a download would take and play could not read, and the entry at fault.</summary>
    public static TheoryData<string, byte[], string> Unreadable()
    {
        // Each row holds a description, the bytes of the bundle and the entry that the refusal
        // must name. An empty entry means that naming the bundle is enough.
        const string name = "config/tables";
        byte[] note = "new table"u8.ToArray();
        // The newline brings this entry to one byte more than the bound.
        byte[] padded = Encoding.UTF8.GetBytes(new string('#', (int)BundleArchive.MaxEntryBytes) + "\n");
        // The helpers that falsify a directory or header are given this bundle, and the rows
        // expect its first entry, "Big.txt", to be named.
        byte[] bigNote = Faulty.Bundle(name, ("Big.txt", note), ("Note.txt", note));
        byte[] wave = Faulty.Wave(32000, dataBytes: 64);
        // Five such entries unpack to one and a quarter times what a bundle may hold.
        byte[] zeros = new byte[BundleArchive.MaxBundleBytes / 4];
        // For the sounds, Faulty.With changes one field of the wave header at a byte offset: 4 is
        // the file length, 16 the length of the format block, 20 the kind of sample, 24 the rate
        // and 32 the width of a frame.
        return new()
        {
            { "a picture that claims more texels than it holds", Faulty.Bundle(name, ("Note.txt", note), ("Picture.texture", Faulty.Texture(512, filled: 16))), "Picture" },
            { "a picture larger than any device draws", Faulty.Bundle(name, ("Note.txt", note), ("Picture.texture", Faulty.Texture(TextureFile.MaxSide + 4))), "Picture" },
            { "one entry twice", Faulty.Bundle(name, ("Note.txt", note), ("Note.txt", note)), "Note" },
            { "two files for one asset", Faulty.Bundle(name, ("Note.csv", note), ("Note.txt", note)), "Note" },
            { "an entry that no reader takes", Faulty.Bundle(name, ("Note.txt", note), ("Rows.csv", note)), "Rows.csv" },
            { "a directory that claims 2 GB", Faulty.WithClaimedSize(bigNote, int.MaxValue), "Big.txt" },
            { "a directory that claims a few bytes more", Faulty.WithClaimedSize(bigNote, (uint)note.Length + 3), "Big.txt" },
            { "an entry padded beyond the bound", Faulty.Bundle(name, ("Note.txt", note), ("Padded.txt", padded)), "Padded.txt" },
            { "a local header that lies", Faulty.WithLyingLocalHeader(bigNote), "" },
            { "a screen that names an unknown type", Faulty.Bundle(name, ("Note.txt", "new table"), ("Screen.xml", "<Object name=\"Screen\"><NoSuchComponent /></Object>")), "Screen" },
            { "a sprite of a texture that no bundle has", Faulty.Bundle(name, ("Note.txt", "new table"), ("Arm.sprite", "nowhere/Atlas\nArm\t0\t0\t4\t4\t4\t4\t0.5\t0.5\t0\t0\t0\t0")), "Arm" },
            { "a truncated sound", Faulty.Bundle(name, ("Beep.wav", Faulty.Wave(8000, dataBytes: 40, declared: 8000)), ("Note.txt", note)), "Beep" },
            { "a font whose glyph lies outside its field", Faulty.Bundle(name, ("Note.txt", note), ("Face.font", Faulty.Font(shift: 9))), "Face" },
            { "a skeleton without its sheet", Faulty.Bundle(name, ("Hero_json.txt", "{}"u8.ToArray()), ("Note.txt", note)), "Hero_json" },
            { "a skeleton that is no JSON", Skeleton(("\"bones\"", "bones")), "finger_json" },
            { "a skeleton that names an image its sheet lacks", Skeleton(("\"glove\": \"glove\"", "\"glove\": \"mitten\"")), "finger_json" },
            { "a sound whose sample rate lies", Faulty.Bundle(name, ("Beep.wav", Faulty.With(wave, 24, 1)), ("Note.txt", note)), "Beep" },
            { "a sound whose samples are not of the kind it says", Faulty.Bundle(name, ("Beep.wav", Faulty.With(wave, 20, 3, size: 2)), ("Note.txt", note)), "Beep" },
            { "a sound whose format block says it is longer", Faulty.Bundle(name, ("Beep.wav", Faulty.With(wave, 16, 18)), ("Note.txt", note)), "Beep" },
            { "a sound whose frames are said to be wider", Faulty.Bundle(name, ("Beep.wav", Faulty.With(wave, 32, 4, size: 2)), ("Note.txt", note)), "Beep" },
            { "a sound whose file length lies", Faulty.Bundle(name, ("Beep.wav", Faulty.With(wave, 4, 9999)), ("Note.txt", note)), "Beep" },
            { "a screen that names a sprite that no bundle has", Faulty.Bundle(name, ("Note.txt", "new table"), ("Screen.xml", "<Rect name=\"Screen\"><Image sprite=\"config/tables/Nothing\" /></Rect>")), "Screen" },
            { "a font whose glyph table is cut", Faulty.Bundle(name, ("Note.txt", note), ("Face.font", Faulty.Font()[..^6])), "Face" },
            { "an entry that climbs out of the bundle", Faulty.Bundle(name, ("../Note.txt", note)), "../Note.txt" },
            { "an entry of an absolute path", Faulty.Bundle(name, ("/tmp/Note.txt", note)), "/tmp/Note.txt" },
            { "an entry in a folder", Faulty.Bundle(name, ("sub/Note.txt", note)), "sub/Note.txt" },
            { "an entry with a backslash", Faulty.Bundle(name, ("sub\\Note.txt", note)), "sub\\Note.txt" },
            { "an entry packed by a method that the reader does not know", Faulty.WithMethod(bigNote, 99), "Big.txt" },
            { "an entry whose checksum lies", Faulty.WithWrongCrc(bigNote), "Big.txt" },
            { "an empty file", [], "" },
            { "entries that unpack to more than a bundle may", Faulty.Bundle(name, [.. "ABCDE".Select(entry => ($"{entry}.txt", zeros))]), "" },
        };

        // Takes a real bundle and moves it to the tested name. The first change turns its
        // references to itself into the new name, so that the fault added after it is the one left
        // to find.
        byte[] Skeleton(params (string Old, string New)[] changes) => Changed("ui/tutorials", [("ui/tutorials/", name + "/"), .. changes]);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUpdateThatPlayCouldNotReadIsRefusedOnceAndLaterStartsPlay(string fault, byte[] bundle, string entry)
    {
        // The length of the description decides whether the file is encrypted. The choice is the
        // same in every run, and the table has cases of both kinds.
        new BundleSet(2).Add("same", "same").Add("config/tables", bundle, encrypted: fault.Length % 2 == 0, []).ServeOn(_server);

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            RunUpdate(host);
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            // Single also checks that the refusal is logged once and not again for later faults.
            string refusal = Assert.Single(host.Logged, line => line.Message.Contains("is refused")).Message;
            Assert.Contains("Version 2 is refused, and the bundles in use stay. ", refusal);
            Assert.Contains($"config/tables{(entry.Length > 0 ? "/" + entry : "")}", refusal);
        }

        _server.Requests.Clear();
        Assert.Equal((1, "old table"), StartGame());
        // The refusal is stored with its version, so the next start reads the announced number 2
        // and does not fetch the catalogue again.
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
        Assert.Equal((1, "old table"), StartGame(online: false));

        // A newer version is tried as usual.
        new BundleSet(3).Add("config/tables", "newest table").ServeOn(_server);
        Assert.Equal((3, "newest table"), StartGame());
    }

    [Theory]
    [InlineData("cut by a word")]
    [InlineData("cut by a byte")]
    [InlineData("under another key")]
    [InlineData("not enciphered at all")]
    public void AnEncipheredBundleThatDoesNotDecipherIsRefusedOnceAndLaterStartsPlay(string fault)
    {
        byte[] plain = BundleFile.Write("config/tables", ("Note.txt", "new table"u8.ToArray()));
        // The cipher works on words of four bytes. A file cut by a word still has a fitting length
        // and must fail by its content, while one cut by a byte no longer divides into words.
        byte[] file = fault switch
        {
            "cut by a word" => Xxtea.Encrypt(plain, BundleSet.Key)[..^4],
            "cut by a byte" => Xxtea.Encrypt(plain, BundleSet.Key)[..^1],
            "under another key" => Xxtea.Encrypt(plain, "fedcba9876543210"),
            _ => plain,
        };
        // The file is added as plain so that its MD5 and size are those of the faulty bytes. The
        // next line marks it as encrypted, so the download passes and deciphering has to fail.
        var patch = new BundleSet(2).Add("same", "same").Add("config/tables", file, encrypted: false, []);
        patch.Catalogue.Put(patch.Catalogue.CreateDictionary()["config/tables"] with { Encrypted = true });
        patch.ServeOn(_server);

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            RunUpdate(host);
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            Assert.StartsWith("Version 2 is refused, and the bundles in use stay. config/tables", Assert.Single(host.Logged, line => line.Message.Contains("is refused")).Message);
        }
        _server.Requests.Clear();
        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
        Assert.Equal((1, "old table"), StartGame(online: false));
    }

    [Fact]
    public void AReaderThatFailsOnAnUpdateInAWayOfItsOwnRefusesItOnceAndLaterStartsPlay()
    {
        new BundleSet(2).Add("config/tables", "new table").ServeOn(_server);
        var readers = AssetBundleManager.ContentReaders;
        // The readers are static and are replaced by one that fails on this bundle with an
        // exception of a general kind. They are put back in the finally block, so that later tests
        // find the usual ones.
        AssetBundleManager.ContentReaders = [(["config/tables"], _ => throw new NullReferenceException("No row."))];
        try
        {
            using TestHost host = BundleSet.Start(_folder, _server.Url);
            RunUpdate(host);
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            // The message gives the type and the text of the exception, and it is the one entry at
            // warning level or above.
            Assert.Equal(
                "Version 2 is refused, and the bundles in use stay. A reader fails on it: NullReferenceException: No row.",
                Assert.Single(host.Logged, line => line.Level >= Holdout.Engine.LogLevel.Warning).Message);
        }
        finally
        {
            AssetBundleManager.ContentReaders = readers;
        }

        _server.Requests.Clear();
        // The usual readers are back, and they would accept this bundle. The version stays out
        // because its refusal was remembered.
        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
    }

    [Fact]
    public void AnAssetOfANewerUpdateThatOnlyAnotherAssetAsksForRefusesThatUpdateAloneAndNotTheOneInUse()
    {
        Assert.Equal((2, "new table"), StartGame());
        // "A.sheet" asks for "B", and that sprite needs a texture that does not exist. The fault
        // is met while A is read, so the message names A.
        byte[] bundle = Faulty.Bundle("config/tables", ("A.sheet", "B"), ("B.sprite", "nowhere/Atlas\nB\t0\t0\t4\t4\t4\t4\t0.5\t0.5\t0\t0\t0\t0"), ("Note.txt", "newest table"));
        new BundleSet(3).Add("config/tables", bundle, encrypted: true, []).ServeOn(_server);

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            RunUpdate(host);
            // The game stays on version 2, the update in use, and does not fall back to the
            // package.
            Assert.Equal((2, "new table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            Assert.StartsWith("Version 3 is refused, and the bundles in use stay. config/tables/A.sheet", Assert.Single(host.Logged, line => line.Level >= Holdout.Engine.LogLevel.Warning).Message);
        }
        Assert.Equal((2, "new table"), StartGame(online: false));
    }

    [Fact]
    public void WhatAnUpdateBroughtThatFailsWhilePlayingRefusesItAndTheNextStartGoesBack()
    {
        Assert.Equal((2, "new table"), StartGame());

        // Version 3 as a game that read nothing before taking an update would have left it, over version 2.
        byte[] screen = Faulty.Bundle("config/tables", ("Note.txt", "newest table"), ("Screen.xml", "<Object name=\"Screen\"><NoSuchComponent /></Object>"));
        var patch = new BundleSet(3).Add("config/tables", screen, encrypted: true, []);
        VersionConfig taken = VersionConfig.ParseJson(File.ReadAllBytes(_folder[SavedCatalogue]));
        // The copy with this suffix is the last catalogue that was accepted, and it is what a
        // later refusal goes back to. It must be made before version 3 is written over the saved
        // one.
        File.Copy(_folder[SavedCatalogue], _folder[SavedCatalogue + ".accepted"]);
        taken.VersionNum = 3;
        // The new patch does not list "extra", so the dependency is added by hand to match the
        // record of version 2.
        taken.Put(patch.Catalogue.CreateDictionary()["config/tables"] with { Dependency = ["extra"] });
        AtomicFile.Write(_folder[SavedCatalogue], taken.ToJson());
        string file = $"data/1.0.0/publish/{taken.CreateDictionary()["config/tables"].GetUpdatedBundleName()}.bytes";
        AtomicFile.Write(_folder[file], patch.Files["config/tables"]);

        using (TestHost host = BundleSet.Start(_folder))
        {
            // Version 3 is in use and its note can be read. The fault appears when the screen is
            // asked for.
            Assert.Equal("newest table", BundleSet.ReadNote("config/tables"));
            Assert.Null(Bundles.LoadAsset<Template>("config/tables", "Screen"));
            // The error names both the refused version and the unknown component that caused it.
            Assert.Contains(host.TakeErrors(), error => error.Contains("Version 3 is refused") && error.Contains("NoSuchComponent"));
        }

        // The next start returns to version 2 and not to the package, thanks to the accepted copy.
        Assert.Equal((2, "new table"), StartGame(online: false));
        new BundleSet(3).Add("config/tables", "newest table").ServeOn(_server);
        _server.Requests.Clear();
        // The host now offers a sound version 3, but that number has been refused, so nothing
        // beyond the version is requested.
        Assert.Equal((2, "new table"), StartGame());
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
    }

    [Fact]
    public void AnAssetThatAnAdoptedUpdateLacksAndThePackageHasRefusesItAndTheNextStartPlaysThePackage()
    {
        // The package is installed again with a second text, "Hint", which the served version 2
        // does not have.
        new BundleSet(1).Add("same", "same")
            .Add("config/tables", Faulty.Bundle("config/tables", ("Hint.txt", "packaged hint"), ("Note.txt", "old table")), encrypted: false, [])
            .InstallIn(_folder);
        Assert.Equal((2, "new table"), StartGame());

        using (TestHost host = BundleSet.Start(_folder))
        {
            // Neither the update nor the package has this asset, so its absence says nothing
            // against the update. The next one is in the package, and that makes the update
            // refusable.
            Assert.Null(Bundles.LoadAsset<TextAsset>("config/tables", "NoSuchAsset"));
            Assert.Null(Bundles.LoadAsset<TextAsset>("config/tables", "Hint"));
            // Single shows that one refusal was logged, for "Hint" and not for the unknown asset.
            Assert.Contains("Version 2 is refused: config/tables/Hint is missing", Assert.Single(host.TakeErrors(), error => error.Contains("is refused")));
        }

        using (TestHost host = BundleSet.Start(_folder))
        {
            // The refused update is left out at this start, and the package's table and hint are
            // read together.
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            Assert.Equal("packaged hint", Bundles.LoadAsset<TextAsset>("config/tables", "Hint")?.Text);
        }
        _server.Requests.Clear();
        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
    }

    /// <summary>
    /// The cases are names that climb out, are absolute, appear twice or are null, an MD5 or a
    /// folder that changes the path, a bundle that needs itself, a null record, and JSON without
    /// its end.
    /// </summary>
    [Theory]
    [InlineData("\"Name\":\"extra\"", "\"Name\":\"../../../extra\"")]
    [InlineData("\"Name\":\"extra\"", "\"Name\":\"/tmp/extra\"")]
    [InlineData("\"Name\":\"extra\"", "\"Name\":\"same\"")]
    [InlineData("\"Name\":\"extra\"", "\"Name\":null")]
    [InlineData("\"MD5\":\"", "\"MD5\":\"../")]
    [InlineData("\"publish\"", "\"../..\"")]
    [InlineData("\"publish\"", "\"elsewhere\"")]
    [InlineData("[\"extra\"]", "[\"config/tables\"]")]
    [InlineData("\"Bundles\":[", "\"Bundles\":[null,")]
    [InlineData("]}", "")]
    public void AnUnsafeOrMalformedCatalogueIsRefusedBeforeAnyDownload(string part, string replacement)
    {
        string catalogue = Encoding.UTF8.GetString(_server.Files[CatalogueUrl]);
        // The change is made in the served text itself, because the catalogue type might not be
        // able to write such values.
        _server.Files[CatalogueUrl] = Encoding.UTF8.GetBytes(catalogue.Replace(part, replacement));

        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    [Theory]
    [InlineData("a bundle that needs itself")]
    [InlineData("a cycle of dependencies")]
    [InlineData("a version that is no number")]
    [InlineData("a negative size")]
    [InlineData("a web page")]
    [InlineData("the catalogue of another version than announced")]
    [InlineData("a bundle listed twice")]
    public void ACatalogueRefusedWholeIsRememberedUnderTheAnnouncedVersion(string fault)
    {
        string catalogue = Encoding.UTF8.GetString(_server.Files[CatalogueUrl]);
        // Other records have an empty dependency list too. The MD5 ties the replacement to the
        // record of "extra", which closes the cycle with "config/tables".
        string md5 = _patch.Catalogue.CreateDictionary()["extra"].MD5;
        _server.Files[CatalogueUrl] = Encoding.UTF8.GetBytes(fault switch
        {
            "a bundle that needs itself" => catalogue.Replace("[\"extra\"]", "[\"config/tables\"]"),
            "a cycle of dependencies" => catalogue.Replace($"\"Dependency\":[],\"Encrypted\":false,\"MD5\":\"{md5}\"", $"\"Dependency\":[\"config/tables\"],\"Encrypted\":false,\"MD5\":\"{md5}\""),
            "a version that is no number" => catalogue.Replace("\"VersionNum\":2", "\"VersionNum\":\"two\""),
            "a negative size" => catalogue.Replace("\"Size\":", "\"Size\":-"),
            "a web page" => "<!DOCTYPE html><html><body>Not here</body></html>",
            "a bundle listed twice" => catalogue.Replace("\"Name\":\"extra\"", "\"Name\":\"same\""),
            _ => catalogue.Replace("\"VersionNum\":2", "\"VersionNum\":3"),
        });
        // A replacement that finds no match would leave a valid catalogue and test nothing, so the
        // change itself is checked first.
        Assert.NotEqual(catalogue, Encoding.UTF8.GetString(_server.Files[CatalogueUrl]));

        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            RunUpdate(host);
            Assert.Equal((1, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            // The number is the one from version.txt. It is 2 even where the catalogue says 3 or
            // has no readable version at all.
            Assert.Contains(host.Logged, line => line.Message.StartsWith("Version 2 is refused, and the bundles in use stay. "));
        }
        _server.Requests.Clear();
        Assert.Equal((1, "old table"), StartGame());
        // That is also the number under which the refusal is remembered, since the next start
        // knows no other before it fetches the catalogue.
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);
        Assert.Equal((1, "old table"), StartGame(online: false));
    }

    [Theory]
    [InlineData("a read that fails")]
    [InlineData("a refusal for what the player has now")]
    public void ARefusalThatTheContentDoesNotDecideLeavesTheVersionToBeTriedAgain(string refusal)
    {
        // Both exceptions speak of the moment and not of the update: a disk that is busy, or
        // stored players that do not fit yet. Neither may mark version 2 as refused.
        AssetBundleManager.ContentCheck = _ => throw (refusal == "a read that fails"
            ? new IOException("The disk is busy.")
            : new ProvisionalRefusalException("The stored players do not fit these tables."));
        try
        {
            Assert.Equal((1, "old table"), StartGame());
        }
        finally
        {
            // The check is static, so it is removed before the second start, which then takes the
            // same version 2.
            AssetBundleManager.ContentCheck = null;
        }
        Assert.Equal((2, "new table"), StartGame());
    }

    [Theory]
    [InlineData("""{"Bundles":[{"Name":"ui/a\u0000b"}]}""")]
    [InlineData("""{"Bundles":[{"Name":"ui/a","Dependency":["ui/\u001b[2Jb"]}]}""")]
    [InlineData("""{"BundleRelativePath":"pub\nlish","Bundles":[]}""")]
    public void ARefusedCatalogueNameReachesTheLogWithItsControlCharactersEscaped(string catalogue)
    {
        // The JSON escapes become real control characters when parsed, so the message has to
        // escape them again before it reaches a log.
        var error = Assert.Throws<InvalidDataException>(() => VersionConfig.ParseJson(Encoding.UTF8.GetBytes(catalogue)));

        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.Matches(@"\\(u00|n)", error.Message);
    }

    [Fact]
    public void ALongCatalogueFromTheHostIsMergedWithoutStallingTheGame()
    {
        // Local names run from 0 to 99,999 and remote ones from 50,000 to 149,999, so half of each
        // list overlaps.
        const int count = 100_000;
        var local = new VersionConfig { Bundles = [.. Enumerable.Range(0, count).Select(i => new BundleInfo { Name = $"b/{i}" })] };
        var remote = new VersionConfig
        {
            VersionNum = 2,
            Bundles = [.. Enumerable.Range(count / 2, count).Select(i => new BundleInfo { Name = $"b/{i}", Size = 1 })],
        };

        // Counting calls instead of measuring time makes the result independent of the machine's
        // speed.
        var names = new CountingComparer();
        VersionConfig merged = local.MergedWith(remote, names);

        // A few lookups a name, where a search per record would make about count * count comparisons.
        Assert.InRange(names.Count, 2 * count, 4 * count);
        // The merge has 150,000 records. The first 50,000 keep the local size 0 and the rest have
        // the remote size 1, with replaced records in their old places and new ones at the end.
        Assert.Equal(
            Enumerable.Range(0, count * 3 / 2).Select(i => ($"b/{i}", i < count / 2 ? 0u : 1u)),
            merged.Bundles.Select(bundle => (bundle.Name, bundle.Size)));
    }

    [Fact]
    public void WithoutAHostANetworkOrAVersionTheStepJustEnds()
    {
        // MoveNext returns false on the first call, so the step ends without taking a single
        // frame.
        using (TestHost host = BundleSet.Start(_folder, patchUrl: ""))
            Assert.False(new AssetBundleUpdateProcessor().LoadVersionInfo().MoveNext());
        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            ((VirtualDevice)Application.Device).IsNetworkReachable = false;
            Assert.False(new AssetBundleUpdateProcessor().LoadVersionInfo().MoveNext());
        }

        // A page in place of a number is not a version, and the game plays what it has.
        _server.Files[BundleSet.PatchRoot + "version.txt"] = "<html>"u8.ToArray();
        Assert.Equal((1, "old table"), StartGame());
        // From here on nothing answers at the address. The test's own Dispose disposes of the
        // server a second time.
        _server.Dispose();
        Assert.Equal((1, "old table"), StartGame());
    }

    [Theory]
    [InlineData("data/1.0.0")]
    [InlineData("data/1.0.0/publish")]
    public void AFileWhereTheUpdatesBelongKeepsOnlyTheUpdatesOut(string obstacle)
    {
        // A plain file stands where a folder is needed, so no update can be stored below it, but
        // the package must still play.
        _folder.Write(obstacle, "not a folder");
        Assert.Equal((1, "old table"), StartGame());

        File.Delete(_folder[obstacle]);
        Assert.Equal((2, "new table"), StartGame());
    }

    [Fact]
    public void ADamagedOrOutdatedSavedCatalogueGivesWayToThePackages()
    {
        StartGame();
        // The text breaks off inside a property name, as after an interrupted write.
        _folder.Write(SavedCatalogue, "{\"VersionNum\":2,\"Bund");
        Assert.Equal((1, "old table"), StartGame(online: false));
        // The saved catalogue could not be used, so version 2 counts as new and is taken again.
        Assert.Equal((2, "new table"), StartGame());

        // The package now has version 3, newer than both the saved update and the version 2 on the
        // server.
        new BundleSet(3).Add("config/tables", "newest table").InstallIn(_folder);
        Assert.Equal((3, "newest table"), StartGame());
        // The files of the older update are removed, since the package has overtaken them.
        Assert.Empty(Directory.GetFiles(_folder["data/1.0.0"], "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ASavedCatalogueThatReadsWithoutEndGivesWayToThePackagesUnread()
    {
        StartGame();
        File.Delete(_folder[SavedCatalogue]);
        // Reading this device never reaches an end, so loading the saved catalogue without a bound
        // would hang the start.
        File.CreateSymbolicLink(_folder[SavedCatalogue], "/dev/zero");

        // Within sets a time limit, so a start that hangs fails the test and does not stop the
        // run.
        Assert.Equal((1, "old table"), OddEntries.Within(() => StartGame(online: false)));
    }

    [Theory]
    [InlineData("lost record")]
    [InlineData("other folder")]
    public void ASavedCatalogueThatTheUpdatesCannotHaveMadeGivesWayToThePackages(string damage)
    {
        StartGame();
        VersionConfig saved = VersionConfig.ParseJson(File.ReadAllBytes(_folder[SavedCatalogue]));

        // Without the bundle that only the update has, whose missing file would make the package's catalogue serve anyway.
        saved.Bundles.RemoveAll(bundle => bundle.Name == "extra" || (damage == "lost record" && bundle.Name == "same"));
        if (damage == "other folder")
            saved.BundleRelativePath = "elsewhere";
        // A merge keeps every record of the package and its folder, so a catalogue that lacks
        // "same" or names another folder cannot come from one.
        File.WriteAllBytes(_folder[SavedCatalogue], saved.ToJson());

        // With the lost record, "same" can be read just because the package's catalogue serves in
        // place of the saved one.
        using (TestHost host = BundleSet.Start(_folder))
            Assert.Equal((1, "same", "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("same"), BundleSet.ReadNote("config/tables")));
        Assert.Equal((2, "new table"), StartGame());
    }

    [Fact]
    public void ARepairFetchesADamagedFileAgain()
    {
        using TestHost host = BundleSet.Start(_folder, _server.Url);
        RunUpdate(host);
        Assert.True(Bundles.VerifyLocalBundles());
        // The file is spoiled after it was accepted and verified, so the version number gives no
        // sign of the damage.
        File.WriteAllText(Bundles.GetUpdatedPath(_patch.Catalogue.CreateDictionary()["extra"]), "damaged");

        // The check announces that something is needed and leaves the start to a listener. The
        // test starts the download here, as no update processor is running.
        Bundles.OnUpdateNeeded += _ => Bundles.StartUpdating();
        // The address is given without the ending ".bytes", under which the server holds the
        // catalogue.
        Bundles.CheckHotfixBundles(_server.Url + BundleSet.PatchRoot + "publish/vc");
        host.Advance(1);

        Assert.Equal("extra", BundleSet.ReadNote("extra"));
    }

    /// <summary>One of the game's bundles under another name, less its screens, with each text changed.</summary>
    private static byte[] Changed(string bundle, (string Old, string New)[] changes)
    {
        using var real = System.IO.Compression.ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(bundle)));
        // The new name is the replacement of the first change without its slash, so
        // "config/tables/" gives "config/tables". That pair must therefore come first.
        return BundleFile.Write(changes[0].New.TrimEnd('/'), real.Entries.Where(entry => !entry.Name.EndsWith(BundleEntry.Xml)).Select(entry =>
        {
            byte[] bytes = new BinaryReader(entry.Open()).ReadBytes((int)entry.Length);
            // Pictures, fonts and sounds are passed on byte for byte, because decoding them as
            // text would spoil them.
            if (Path.GetExtension(entry.Name) is BundleEntry.Texture or BundleEntry.Font or BundleEntry.Audio)
                return (entry.Name, bytes);
            string text = Encoding.UTF8.GetString(bytes);
            // The changes run in order, and each one works on the result of those before it.
            foreach ((string old, string changed) in changes)
                text = text.Replace(old, changed);
            return (entry.Name, Encoding.UTF8.GetBytes(text));
        }));
    }

    /// <summary>
    /// The file is deleted first, which is all that "missing" needs. "cut" keeps the first half,
    /// the changed byte keeps the length and differs in one bit, and "unreadable" puts a folder in
    /// the file's place.
    /// </summary>
    private static void Damage(string file, string damage)
    {
        byte[] bytes = File.ReadAllBytes(file);
        File.Delete(file);
        if (damage == "cut")
        {
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }
        else if (damage == "one byte changed")
        {
            bytes[bytes.Length / 2] ^= 1;
            File.WriteAllBytes(file, bytes);
        }
        else if (damage == "unreadable")
        {
            Directory.CreateDirectory(file);
        }
    }

    /// <summary>
    /// Starts the update and returns at once. It makes progress as the host steps, and onFinish may
    /// be null if the caller watches something else.
    /// </summary>
    private static void BeginUpdate(Action? onFinish) =>
        LoadingManager.Instance.CreateLoadingProcess(new AssetBundleUpdateProcessor().LoadVersionInfo(), onFinish);

    /// <summary>
    /// Steps the host until the update has ended, whether it was taken or refused, and fails if
    /// that needs more than one second.
    /// </summary>
    private static void RunUpdate(TestHost host)
    {
        bool finished = false;
        BeginUpdate(() => finished = true);
        Assert.True(host.StepUntil(() => finished, seconds: 1), "The start-up step did not end.");
    }

    private string? StartGameAndRead(string bundle)
    {
        using TestHost host = BundleSet.Start(_folder, _server.Url);
        RunUpdate(host);
        return BundleSet.ReadNote(bundle);
    }

    /// <summary>
    /// Without a server the patch address is empty and the update ends at once, so the result shows
    /// what was saved. The values are read before the host is disposed of on return.
    /// </summary>
    private (int Version, string? Table) StartGame(bool online = true)
    {
        using TestHost host = BundleSet.Start(_folder, online ? _server.Url : "");
        RunUpdate(host);
        return (Bundles.VersionNumber, BundleSet.ReadNote("config/tables"));
    }

    /// <summary>
    /// Counts hash computations as well as comparisons, since a dictionary lookup uses both, and
    /// compares names by their exact characters.
    /// </summary>
    private sealed class CountingComparer : IEqualityComparer<string>
    {
        public long Count { get; private set; }

        public bool Equals(string? x, string? y)
        {
            Count++;
            return string.Equals(x, y, StringComparison.Ordinal);
        }

        public int GetHashCode(string name)
        {
            Count++;
            return StringComparer.Ordinal.GetHashCode(name);
        }
    }
}
