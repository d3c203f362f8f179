using System.IO.Compression;
using System.Text;
using GameCore;
using GameModule.BagSystem;
using GameModule.ModuleUnlocked;
using Holdout.Desktop;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Playtest.Tests.Home;
using Holdout.Playtest.Tests.Store;
using Tembrel.AssetBundles;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

/// <summary>A content update from a real patch host, which the screens show and the embedded service grants alike.</summary>
public sealed class UpdateScenarios
{
    private const string Tables = "config/csv/tables";
    private const int LoseGold = 777;
    private const int ExchangePrice = 45;
    private const int PackageLoseGold = 500;

    // Chapter 1 pays 500 gold for a defeat, and the first exchange of gold costs 30 gems.
    private static readonly (string Old, string New)[] Changes =
    [
        ("60,1,500,100,1400,300,", $"60,1,{LoseGold},100,1400,300,"),
        ("ui/icons/store/gold_1,30,", $"ui/icons/store/gold_1,{ExchangePrice},"),
    ];

    // The last chapter's first wave cut short: the game would meet it only in that chapter, the service at once.
    private static readonly (string Old, string New) DamagedWave = ("1,welcome,0,2,1,,,0,601:8:0,,,0,,0,", "1,welcome,0,2");

    [Fact]
    public void AChangedRewardAndPriceAreShownAndGrantedAlike()
    {
        using var patchHost = new LoopbackServer();
        Publish(patchHost, Changes);
        var options = new SessionOptions { Arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url] };

        // Two new players, each of whom finds the update at the first start.
        GameSession.Play(static game =>
        {
            Enter(game);
            LoseAndSeeGoldGrantedAsShown(game, LoseGold);
        }, options);

        GameSession.Play(static game =>
        {
            const string exchange = "StoreExchangeMoneyCell#1";
            game.BeginAfterChapter(1, gems: 100);
            game.Tap("StoreTab");
            while (!Sight.Shows($"{exchange}/Gems"))
                game.Collect(exchange);

            Assert.Equal(ExchangePrice, int.Parse(game.Read($"{exchange}/Gems/Price")));
            game.Collect(exchange);
            Assert.Equal(100 - ExchangePrice, ServiceHolds(game, SpecialConsumable.Gem));
            game.ExpectWalletToMatchService();
        }, options);
    }

    [Fact]
    public void TablesThatTheServiceRefusesServeNeitherTheScreensNorTheService()
    {
        using var patchHost = new LoopbackServer();
        Publish(patchHost, [.. Changes, DamagedWave]);

        GameSession.Play(static game =>
        {
            Enter(game);
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("The update's tables are refused"));
            LoseAndSeeGoldGrantedAsShown(game, PackageLoseGold);
        }, new SessionOptions { Arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url] });
    }

    [Theory]
    [InlineData("a lying record")]
    [InlineData("a shadowing name")]
    public void AfterAPatchThatLiesEveryStartPlays(string patch)
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        VersionConfig catalogue = PackageCatalogue();
        if (patch == "a lying record")
        {
            // The package's own file, said to be encrypted.
            catalogue.Put(catalogue.CreateDictionary()[Tables] with { Encrypted = true });
            Serve(patchHost, catalogue, []);
        }
        else
        {
            byte[] file = BundleFile.Write("ui/home.x", ("Note.txt", "shadow"u8.ToArray()));
            var record = new BundleInfo { Name = "ui/home.x", MD5 = BundleInfo.EncryptMD5(file), Size = (uint)file.Length };
            catalogue.Put(record);
            Serve(patchHost, catalogue, [(record, file)]);
        }

        // The same player comes back later, with no patch host at all, and finds the home whole.
        Action<GameSession> firstLife = patch == "a lying record" ? LoseAtThePackagesRate : static game =>
        {
            LoseAtThePackagesRate(game);
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("'ui/home.x' would hide 'ui/home'"));
        };
        GameSession.Play(firstLife, new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url] });
        GameSession.Play(static game =>
        {
            game.WaitFor<ModuleUnlockedLayer>();
            game.TapToContinue();
            game.WaitFor("StoreTab");
            game.WaitFor("TutorialsView");
        }, new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true"] });
    }

    private static void LoseAtThePackagesRate(GameSession game)
    {
        Enter(game);
        LoseAndSeeGoldGrantedAsShown(game, PackageLoseGold);
    }

    /// <summary>Loses chapter 1, and compares the result screen's gold with what the service stored.</summary>
    private static void LoseAndSeeGoldGrantedAsShown(GameSession game, int loseGold)
    {
        int before = Owned(SpecialConsumable.Gold);
        Battle.UpdateTick(20 - Battle.CurrentTime);
        Battle.Fail();
        game.WaitFor("Report");

        Assert.Equal((0, loseGold), Cells[0]);
        int granted = ServiceHolds(game, SpecialConsumable.Gold) - before;
        Assert.Equal(Cells.Where(cell => cell.Id == 0).Sum(cell => cell.Count), granted);
    }

    private static (int Id, int Count)[] Cells =>
    [
        .. Sight.All<ConsumableCell>()
            .Select(cell => (cell.Id, int.Parse(cell.GetComponentInChildren<Engine.UI.Text>()!.Value[2..]))),
    ];

    private static int ServiceHolds(GameSession game, SpecialConsumable currency) =>
        (int?)game.Call("appGetUserData")["Consumables"]!["contents"]![((int)currency).ToString()] ?? 0;

    /// <summary>Serves the package's catalogue one version on, with the tables changed and encrypted.</summary>
    private static void Publish(LoopbackServer host, (string Old, string New)[] changes)
    {
        string key = Options.Parse([]).Settings["BundleKey"]!;
        VersionConfig catalogue = PackageCatalogue();
        byte[] file = Xxtea.Encrypt(ChangedTables(changes), key);
        var record = catalogue.CreateDictionary()[Tables] with
        {
            Encrypted = true,
            MD5 = BundleInfo.EncryptMD5(file),
            Size = (uint)file.Length,
        };
        catalogue.Put(record);
        Serve(host, catalogue, [(record, file)]);
    }

    /// <summary>The package's catalogue, one version on.</summary>
    private static VersionConfig PackageCatalogue()
    {
        VersionConfig catalogue = VersionConfig.ParseJson(File.ReadAllBytes(Path.Combine(Package.Locate(), "publish/vc.bytes")));
        catalogue.VersionNum++;
        return catalogue;
    }

    private static void Serve(LoopbackServer host, VersionConfig catalogue, (BundleInfo Record, byte[] File)[] files)
    {
        string root = $"/release/patch/android/{Application.Version}/";
        host.Files[root + "version.txt"] = Encoding.UTF8.GetBytes($"{catalogue.VersionNum}");
        host.Files[root + "publish/vc.bytes"] = catalogue.ToJson();
        foreach ((BundleInfo record, byte[] file) in files)
            host.Files[$"{root}publish/{record.GetUpdatedBundleName()}.bytes"] = file;
    }

    private static byte[] ChangedTables((string Old, string New)[] changes)
    {
        using ZipArchive package = ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(Tables)));
        return BundleFile.Write(Tables, package.Entries.Select(entry => (entry.Name, Changed(entry))));

        byte[] Changed(ZipArchiveEntry entry)
        {
            string text = new StreamReader(entry.Open()).ReadToEnd();
            foreach ((string old, string changed) in changes)
                text = text.Replace(old, changed);
            return Encoding.UTF8.GetBytes(text);
        }
    }
}
