using System.Text;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Game.Tests.Shell;

public sealed class HotUpdateTests : IDisposable
{
    private const string CatalogueUrl = BundleSet.PatchRoot + "publish/vc.bytes";
    private const string SavedCatalogue = "data/1.0.0/publish/vc.bytes";

    private readonly TempFolder _folder = new();
    private readonly LoopbackServer _server = new();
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
        Assert.DoesNotContain(_patch.UrlOf("same"), Requested);

        _server.Requests.Clear();
        Assert.Equal((2, "new table"), StartGame());
        Assert.Equal([BundleSet.PatchRoot + "version.txt"], Requested);

        using TestHost host = BundleSet.Start(_folder);
        Assert.Equal(["same", "extra", "retired"], new[] { "same", "extra", "retired" }.Select(BundleSet.ReadNote));
    }

    [Fact]
    public void ABundleThatIsOpenDuringTheUpdateServesItsNewFileAtOnce()
    {
        using TestHost host = BundleSet.Start(_folder, _server.Url);
        TextAsset onScreen = Bundles.LoadAsset<TextAsset>("config/tables", "Note")!;

        RunUpdate(host);

        Assert.Equal(("new table", false), (BundleSet.ReadNote("config/tables"), onScreen.IsDestroyed));
        Assert.True(Bundles.IsCached("extra"));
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
        string obstacle = Directory.CreateDirectory(_folder[SavedCatalogue + ".tmp"]).FullName;

        Assert.Equal((2, "new table"), StartGame());
        Assert.Equal((2, "new table"), StartGame(online: false));

        Directory.Delete(obstacle);
        Assert.Equal((3, "newest table"), StartGame());
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("missing")]
    [InlineData("wrong MD5")]
    [InlineData("too large")]
    public void AFailedDownloadLeavesTheOldContentUntilTheNextStart(string fault)
    {
        string url = _patch.UrlOf("extra");
        byte[] file = _server.Files[url];
        _server.CutPath = fault == "cut" ? url : null;
        _server.Files[url] = fault switch { "wrong MD5" => new byte[file.Length], "too large" => [.. file, 0], _ => file };
        if (fault == "missing")
            _server.Files.Remove(url, out _);

        Assert.Equal((1, "old table"), StartGame());
        Assert.Empty(Directory.GetFiles(_folder["data"], "*extra*", SearchOption.AllDirectories));

        _server.CutPath = null;
        _server.Files[url] = file;
        Assert.Equal((2, "new table"), StartGame());
    }

    public static IEnumerable<object[]> Damages =>
        from damage in new[] { "missing", "cut", "one byte changed", "unreadable" }
        from bundle in new[] { "config/tables", "extra" }
        from encrypted in new[] { false, true }
        select new object[] { damage, bundle, encrypted };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedUpdateGivesWayToThePackageUntilItIsFetchedAgain(string damage, string bundle, bool encrypted)
    {
        new BundleSet(2).Add("same", "same").Add("config/tables", "new table", encrypted).Add("extra", "extra", encrypted)
            .ServeOn(_server);
        StartGame();
        string file = Directory.GetFiles(_folder["data"], $"*_{bundle.Split('/')[^1]}.bytes", SearchOption.AllDirectories).Single();
        Damage(file, damage);

        // Without a copy in the package, the update's catalogue cannot serve at all.
        using (TestHost host = BundleSet.Start(_folder))
        {
            Assert.Equal((bundle == "extra" ? 1 : 2, "old table"), (Bundles.VersionNumber, BundleSet.ReadNote("config/tables")));
            Assert.Contains(host.Logged, entry => entry.Message.Contains(file));
        }
        Assert.Equal(damage != "missing", Path.Exists(file + AssetBundleManager.SetAsideSuffix));

        Assert.Equal((2, "new table"), StartGame());
        Assert.Equal("extra", StartGameAndRead("extra"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APatchFileThatIsNoBundleIsRefusedThoughItsMD5Matches(bool encrypted)
    {
        new BundleSet(2).Add("config/tables", "no bundle"u8.ToArray(), encrypted, []).ServeOn(_server);

        Assert.Equal((1, "old table"), StartGame());
        Assert.Empty(Directory.GetFiles(_folder["data"], "*tables*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AnUpdateBeyondTheLimitIsRefusedBeforeAnyDownload()
    {
        BundleInfo extra = _patch.Catalogue.CreateDictionary()["extra"];
        _patch.Catalogue.Put(extra with { Size = (uint)AssetBundleManager.DefaultMaxUpdateBytes });
        _patch.ServeOn(_server);

        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    [Fact]
    public void AnUpdateBeyondWhatItsSizesCanCountIsRefusedWhateverTheLimit()
    {
        foreach (string name in (string[])["config/tables", "extra"])
            _patch.Catalogue.Put(_patch.Catalogue.CreateDictionary()[name] with { Size = 3u << 30 });
        _patch.ServeOn(_server);

        using (TestHost host = BundleSet.Start(_folder, _server.Url, patchLimitMB: "17592186044416"))
        {
            RunUpdate(host);
            Assert.Equal(1, Bundles.VersionNumber);
        }
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    [Theory]
    [InlineData("1", 1L << 20)]
    [InlineData("17592186044416", long.MaxValue)]
    [InlineData("0", AssetBundleManager.DefaultMaxUpdateBytes)]
    [InlineData("-1", AssetBundleManager.DefaultMaxUpdateBytes)]
    [InlineData("many", AssetBundleManager.DefaultMaxUpdateBytes)]
    public void TheLimitIsTheSettingInMegabytesAndNoLimitIsTooLarge(string setting, long bytes)
    {
        using var host = new TestHost(defaults => defaults with { Settings = name => name == "PatchLimitMB" ? setting : null });

        Assert.Equal(bytes, Holdout.Shell.GameSettings.PatchLimitBytes);
    }

    [Fact]
    public void ARestartHalfWayFetchesOnlyWhatIsMissing()
    {
        for (int i = 0; i < 8; i++)
            _patch.Add($"more/{i}", $"{i}");
        _patch.ServeOn(_server);
        int started = 0;
        int finished = 0;
        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            Bundles.OnOneUpdateStart += _ => Assert.InRange(++started - finished, 1, AssetBundleManager.MaxDownloader);
            Bundles.OnOneUpdated += _ => finished++;
            BeginUpdate(null);
            Assert.True(host.StepUntil(() => finished > 0));
            Assert.Equal((10, 6, 1), (Bundles.CountToUpdate, finished, Bundles.VersionNumber));
        }

        using TestHost restarted = BundleSet.Start(_folder, _server.Url);
        RunUpdate(restarted);
        Assert.Equal((4, 2, "7"), (Bundles.CountToUpdate, Bundles.VersionNumber, BundleSet.ReadNote("more/7")));
    }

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
        _server.Files[CatalogueUrl] = Encoding.UTF8.GetBytes(catalogue.Replace(part, replacement));

        Assert.Equal((1, "old table"), StartGame());
        Assert.Equal(CatalogueUrl, Requested[^1]);
    }

    [Theory]
    [InlineData("""{"Bundles":[{"Name":"ui/a\u0000b"}]}""")]
    [InlineData("""{"Bundles":[{"Name":"ui/a","Dependency":["ui/\u001b[2Jb"]}]}""")]
    [InlineData("""{"BundleRelativePath":"pub\nlish","Bundles":[]}""")]
    public void ARefusedCatalogueNameReachesTheLogWithItsControlCharactersEscaped(string catalogue)
    {
        var error = Assert.Throws<InvalidDataException>(() => VersionConfig.ParseJson(Encoding.UTF8.GetBytes(catalogue)));

        Assert.DoesNotContain(error.Message, char.IsControl);
        Assert.Matches(@"\\(u00|n)", error.Message);
    }

    [Fact]
    public void ALongCatalogueFromTheHostIsMergedWithoutStallingTheGame()
    {
        const int count = 100_000;
        var local = new VersionConfig { Bundles = [.. Enumerable.Range(0, count).Select(i => new BundleInfo { Name = $"b/{i}" })] };
        var remote = new VersionConfig
        {
            VersionNum = 2,
            Bundles = [.. Enumerable.Range(count / 2, count).Select(i => new BundleInfo { Name = $"b/{i}", Size = 1 })],
        };

        var clock = System.Diagnostics.Stopwatch.StartNew();
        VersionConfig merged = local.MergedWith(remote);

        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
        Assert.Equal(
            Enumerable.Range(0, count * 3 / 2).Select(i => ($"b/{i}", i < count / 2 ? 0u : 1u)),
            merged.Bundles.Select(bundle => (bundle.Name, bundle.Size)));
    }

    [Fact]
    public void WithoutAHostANetworkOrAVersionTheStepJustEnds()
    {
        using (TestHost host = BundleSet.Start(_folder, patchUrl: ""))
            Assert.False(new AssetBundleUpdateProcessor().LoadVersionInfo().MoveNext());
        using (TestHost host = BundleSet.Start(_folder, _server.Url))
        {
            ((VirtualDevice)Application.Device).IsNetworkReachable = false;
            Assert.False(new AssetBundleUpdateProcessor().LoadVersionInfo().MoveNext());
        }

        _server.Files[BundleSet.PatchRoot + "version.txt"] = "<html>"u8.ToArray();
        Assert.Equal((1, "old table"), StartGame());
        _server.Dispose();
        Assert.Equal((1, "old table"), StartGame());
    }

    [Theory]
    [InlineData("data/1.0.0")]
    [InlineData("data/1.0.0/publish")]
    public void AFileWhereTheUpdatesBelongKeepsOnlyTheUpdatesOut(string obstacle)
    {
        _folder.Write(obstacle, "not a folder");
        Assert.Equal((1, "old table"), StartGame());

        File.Delete(_folder[obstacle]);
        Assert.Equal((2, "new table"), StartGame());
    }

    [Fact]
    public void ADamagedOrOutdatedSavedCatalogueGivesWayToThePackages()
    {
        StartGame();
        _folder.Write(SavedCatalogue, "{\"VersionNum\":2,\"Bund");
        Assert.Equal((1, "old table"), StartGame(online: false));
        Assert.Equal((2, "new table"), StartGame());

        new BundleSet(3).Add("config/tables", "newest table").InstallIn(_folder);
        Assert.Equal((3, "newest table"), StartGame());
        Assert.Empty(Directory.GetFiles(_folder["data/1.0.0"], "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ASavedCatalogueThatReadsWithoutEndGivesWayToThePackagesUnread()
    {
        StartGame();
        File.Delete(_folder[SavedCatalogue]);
        File.CreateSymbolicLink(_folder[SavedCatalogue], "/dev/zero");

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
        File.WriteAllBytes(_folder[SavedCatalogue], saved.ToJson());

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
        File.WriteAllText(Bundles.GetUpdatedPath(_patch.Catalogue.CreateDictionary()["extra"]), "damaged");

        Bundles.OnUpdateNeeded += _ => Bundles.StartUpdating();
        Bundles.CheckHotfixBundles(_server.Url + BundleSet.PatchRoot + "publish/vc");
        host.Advance(1);

        Assert.Equal("extra", BundleSet.ReadNote("extra"));
    }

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

    private static void BeginUpdate(Action? onFinish) =>
        LoadingManager.Instance.CreateLoadingProcess(new AssetBundleUpdateProcessor().LoadVersionInfo(), onFinish);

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

    private (int Version, string? Table) StartGame(bool online = true)
    {
        using TestHost host = BundleSet.Start(_folder, online ? _server.Url : "");
        RunUpdate(host);
        return (Bundles.VersionNumber, BundleSet.ReadNote("config/tables"));
    }
}
