/*
 * Serves changed bundles from a loopback patch host and checks that the game and the service
 * either both take an update or both stay with the bundles they had. Changed rewrites a bundle of
 * the package, Publish records it in a catalogue one version higher, and Serve puts the files
 * where the game asks for them. A session then starts with the host's address in PatchUrl.
 * Defeats, purchases and refunds are compared with what the service stores, and after most
 * refusals the same data folder is started again, with or without the host.
 */
using System.IO.Compression;
using System.Text;
using GameCore;
using GameModule.BagSystem;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using Holdout.Config;
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Playtest.Tests.Growth;
using Holdout.Playtest.Tests.Home;
using Holdout.Playtest.Tests.Store;
using Holdout.Service;
using Holdout.Shell;
using Tembrel.AssetBundles;
using Tembrel.Loading;
using UserData;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

/// <summary>A content update from a real patch host, which the screens show and the embedded service grants alike.</summary>
public sealed class UpdateScenarios
{
    private const string Tables = "config/csv/tables";
    /// <summary>
    /// The gold for a defeat in chapter 1 under the changed tables, against 500 in the package. The
    /// amount paid therefore shows which tables are in use.
    /// </summary>
    private const int LoseGold = 777;
    private const int ExchangePrice = 45;
    private const int PackageLoseGold = 500;
    /// <summary>
    /// A static session body cannot hand its faults to the test through a local variable. It writes
    /// them to this file in the data folder, one a line, and the test reads them afterwards.
    /// </summary>
    private const string Refusals = "refusals.txt";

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
            // 777 on the result screen and in the service's record shows that both took the
            // update.
            LoseAndSeeGoldGrantedAsShown(game, LoseGold);
        }, options);

        GameSession.Play(static game =>
        {
            const string exchange = "StoreExchangeMoneyCell#1";
            game.BeginAfterChapter(1, gems: 100);
            game.Tap("StoreTab");
            // The price appears only when no free exchange is left, so the free ones are collected
            // first.
            while (!Sight.Shows($"{exchange}/Gems"))
                game.Collect(exchange);

            Assert.Equal(ExchangePrice, int.Parse(game.Read($"{exchange}/Gems/Price")));
            game.Collect(exchange);
            // Of 100 gems, 45 are spent and 55 remain. At the package's price of 30 there would be
            // 70.
            Assert.Equal(100 - ExchangePrice, ServiceHolds(game, SpecialConsumable.Gem));
            game.ExpectWalletToMatchService();
        }, options);
    }

    [Fact]
    public void AnUpdateOfEveryBundleAsThePackageHasItIsTakenWhole()
    {
        using var patchHost = new LoopbackServer();
        string key = Options.Parse([]).Settings["BundleKey"]!;
        VersionConfig catalogue = PackageCatalogue();
        List<(BundleInfo, byte[])> files = [];
        // ToArray copies the list, because Put changes the catalogue inside the loop.
        foreach (BundleInfo packaged in catalogue.Bundles.ToArray())
        {
            byte[] file = Xxtea.Encrypt(File.ReadAllBytes(Path.Combine(Package.Locate(), Package.PathOf(packaged.Name))), key);
            // The checksum and the size describe the encrypted file, since those are the bytes
            // that the host serves.
            var record = packaged with { Encrypted = true, MD5 = BundleInfo.EncryptMD5(file), Size = (uint)file.Length };
            catalogue.Put(record);
            files.Add((record, file));
        }
        Serve(patchHost, catalogue, [.. files]);

        GameSession.Play(static game =>
        {
            game.WaitUntil(() => LoadingManager.Instance.Progress == 1 && DB.User is { Id.Length: > 0 });
            Assert.Empty(game.TakeFaults());
            // PackageCatalogue counts one version on, so this number is reached only if the update
            // was taken.
            Assert.Equal(PackageCatalogue().VersionNum, AssetBundleManager.Instance.VersionNumber);
        }, new SessionOptions { Arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url] });
    }

    [Fact]
    public void TablesThatTheServiceRefusesServeNeitherTheScreensNorTheService()
    {
        using var patchHost = new LoopbackServer();
        // The good changes for chapter 1 travel in the same bundle as the damaged wave, so a
        // partial acceptance would show up as a defeat that pays 777.
        Publish(patchHost, [.. Changes, DamagedWave]);

        GameSession.Play(static game =>
        {
            Enter(game);
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("is refused, and the bundles in use stay"));
            // 500 gold on both sides: neither the screen nor the service uses the refused tables.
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
            // No file is served with it, so the catalogue's record is the only thing that differs
            // from the package.
            Serve(patchHost, catalogue, []);
        }
        else
        {
            // The bundle is well formed and its checksum is right. The trouble lies in its name
            // alone, which would hide 'ui/home'.
            byte[] file = BundleFile.Write("ui/home.x", ("Note.txt", "shadow"u8.ToArray()));
            var record = new BundleInfo { Name = "ui/home.x", MD5 = BundleInfo.EncryptMD5(file), Size = (uint)file.Length };
            catalogue.Put(record);
            Serve(patchHost, catalogue, [(record, file)]);
        }

        // The same player comes back later, with no patch host at all, and finds the home whole.
        Action<GameSession> firstLife = patch == "a lying record" ? LoseAtThePackagesRate : static game =>
        {
            // The defeat is played at the package's rate before the faults are read, so the game
            // is shown to be playable in the life that met the bad name too.
            LoseAtThePackagesRate(game);
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("'ui/home.x' would hide 'ui/home'"));
        };
        GameSession.Play(firstLife, new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true", "--PatchUrl", patchHost.Url] });
        // Without PatchUrl this start has only the package and what the first life left in the
        // data folder.
        GameSession.Play(static game =>
        {
            // The defeat in the first life opened a module, which the home announces before
            // anything else can be tapped.
            game.WaitFor<ModuleUnlockedLayer>();
            game.TapToContinue();
            game.WaitFor("StoreTab");
            game.WaitFor("TutorialsView");
        }, new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true"] });
    }

    /// <summary>An update that play could not read, the bundle that it changes, and what the refusal names.</summary>
    public static TheoryData<string, string> UnreadableUpdates() => new()
    {
        { "a text with a placeholder that the package's text lacks", "config/json/languages/English: the text of HomePanel_start" },
        { "a table in two files", "a second entry for the asset 'ChapterConfig'" },
        { "a picture that claims more texels than it holds", "ui/home/_atlas: A cell of the texture" },
        { "a table that names a picture that no bundle has", "config/csv/tables/ChapterConfig, line 3: BackgroundImage: There is no asset 'gameres/maps/moss_basin/Nowhere'." },
        { "a table that names a text that no language has", "config/csv/tables/ChapterConfig, line 3: Name: There is no language key 'Chapter_name_91'." },
        { "a hero whose skin has no skeleton", "config/csv/tables/CharacterConfig, line 3: RoleSkinName: There is no asset 'gameres/character/ranger_gold_ani/ranger_ani_json'." },
        { "a screen that names a sprite that no bundle has", "ui/home/LayerHome.xml, line 1: There is no Sprite 'ui/home/no_bar'." },
        { "a screen that names a sprite of a bundle that it does not depend on", "'ui/tutorials/glove' lies in ui/tutorials, which ui/home does not depend on." },
        { "a screen that names a text that no language has", "ui/home/LayerHome.xml, line 1: There is no language key 'Home_tab_Nowhere'." },
        { "a table without rows", "config/csv/tables/DamageColorConfig: the game needs rows in the table." },
        { "a bundle that lacks a sprite that the package's screens name", "There is no Sprite 'ui/common/halo'." },
        { "a sound whose header lies", "audio/effects/Berserk.wav: The audio clip says it has 1 samples a second" },
        { "an entry whose checksum lies", "ui/home/EquipPanel.xml: EquipPanel.xml is not what its checksum says." },
        { "an entry in a folder", "ui/home/notes/Readme.txt: an entry is named by an asset's name and extension alone." },
        { "a sprite of a picture in a bundle that its own does not depend on", "ui/home/experience.sprite: 'ui/home/experience.sprite' needs 'ui/tutorials/_atlas', which is in no open bundle." },
        { "a behaviour that plays a sound that no table has", "gameres/miracles/decoy/Taunt.xml, line 1: AudioConfig has no row 'NoSuchSound'." },
        { "constants that lack one", "config/csv/consts/GameCoreConst: The constant MaxBulletSpeed is missing." },
    };

    /// <summary>
    /// Each fault builds one bad bundle. The first start must log one refusal that names the cause
    /// and pay the package's 500 gold. A second start with the host must not ask for the catalogue
    /// again, and a third without it must reach a battle.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableUpdates))]
    public void AnUpdateThatPlayCouldNotReadIsRefusedAndEveryLaterStartPlays(string fault, string refusal)
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        (string bundle, byte[] file) = fault switch
        {
            "a text with a placeholder that the package's text lacks" =>
                ("config/json/languages", Changed("config/json/languages", [("\"HomePanel_start\":\"START\"", "\"HomePanel_start\":\"START {5}\"")])),
            "a table in two files" =>
                (Tables, Changed(Tables, [], ("ChapterConfig.csv", Encoding.UTF8.GetBytes(PackageText(Tables, "ChapterConfig.txt"))))),
            "a table that names a picture that no bundle has" =>
                (Tables, Changed(Tables, [("gameres/maps/moss_basin/MossBasin", "gameres/maps/moss_basin/Nowhere")])),
            "a table that names a text that no language has" => (Tables, Changed(Tables, [("\n1,Chapter_name_1,", "\n1,Chapter_name_91,")])),
            "a hero whose skin has no skeleton" => (Tables, Changed(Tables, [("0,Nova,Role_info_0,ranger,main,", "0,Nova,Role_info_0,ranger,gold,")])),
            "a screen that names a sprite that no bundle has" => ("ui/home", Changed("ui/home", [("sprite=\"ui/home/top_bar\"", "sprite=\"ui/home/no_bar\"")])),
            "a screen that names a sprite of a bundle that it does not depend on" =>
                ("ui/home", Changed("ui/home", [("sprite=\"ui/home/top_bar\"", "sprite=\"ui/tutorials/glove\"")])),
            "a screen that names a text that no language has" => ("ui/home", Changed("ui/home", [("key=\"Home_tab_Store\"", "key=\"Home_tab_Nowhere\"")])),
            "a bundle that lacks a sprite that the package's screens name" => ("ui/common", Changed("ui/common", [], ("halo.sprite", null))),
            "a sound whose header lies" => ("audio/effects", Changed("audio/effects", [], ("Berserk.wav", Faulty.With(PackageBytes("audio/effects", "Berserk.wav"), 24, 1)))),
            "an entry whose checksum lies" => ("ui/home", Faulty.WithWrongCrc(Changed("ui/home", []))),
            "an entry in a folder" => ("ui/home", Changed("ui/home", [], ("notes/Readme.txt", "a note"u8.ToArray()))),
            "a sprite of a picture in a bundle that its own does not depend on" => ("ui/home", Changed("ui/home", [("ui/home/_atlas\nexperience\t", "ui/tutorials/_atlas\nexperience\t")])),
            "a behaviour that plays a sound that no table has" =>
                ("gameres/miracles/decoy", Changed("gameres/miracles/decoy", [("SoundName=\"BigExplosion\"", "SoundName=\"NoSuchSound\"")])),
            "constants that lack one" => ("config/csv/consts", Changed("config/csv/consts", [("MaxBulletSpeed,30,units a second\n", "")])),
            "a table without rows" => (Tables, Changed(Tables, [], ("DamageColorConfig.txt", "#Ratio,Color\n"u8.ToArray()))),
            _ => ("ui/home", Changed("ui/home", [], ("_atlas.texture", Faulty.Texture(512, filled: 16)))),
        };
        // A replacement whose old text is not found leaves an entry as it was. The file has to
        // differ from the package's before its refusal can mean anything.
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(Package.Locate(), Package.PathOf(bundle))), file);
        Publish(patchHost, bundle, file);
        var offline = new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true"] };
        // The two options share the data folder and differ only by the patch host, so each start
        // is the same player's.
        var online = offline with { Arguments = [.. offline.Arguments, "--PatchUrl", patchHost.Url] };

        GameSession.Play(static game =>
        {
            Enter(game);
            // Taken before the battle, so that the file holds only what the start itself reported.
            File.WriteAllLines(Path.Combine(game.DataPath, Refusals), game.TakeFaults());
            LoseAndSeeGoldGrantedAsShown(game, PackageLoseGold);
        }, online);
        // One line means one fault: the refusal is reported once, and nothing else failed along
        // with it.
        string line = Assert.Single(File.ReadAllLines(data[Refusals]));
        // The package is version 1, and PackageCatalogue adds one.
        Assert.Contains("Version 2 is refused, and the bundles in use stay. ", line);
        Assert.Contains(refusal, line);

        // The same player comes back with the host, which serves nothing new, and then without it, and plays.
        int catalogues = patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes"));
        GameSession.Play(static game => game.WaitUntil(() => LoadingManager.Instance.Progress == 1 && DB.User is { Id.Length: > 0 }), online);
        // The count of catalogue requests has not grown, so the game remembers the refused version
        // and does not fetch it again.
        Assert.Equal(catalogues, patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes")));
        GameSession.Play(static game =>
        {
            game.FollowTheGuide();
            game.FollowEveryGuide();
            // One of the faults changes this text to "START {5}". The plain text shows that the
            // package's languages are in use.
            Assert.Equal("START", LanguageManager.Instance.GetLanguage("HomePanel_start"));
            game.Tap("Start");
            game.WaitUntil(() => Scenes.ActiveName == "Level");
        }, offline);
    }

    /// <summary>
    /// Reads an entry as it is stored, for faults that alter single bytes. A name that the bundle
    /// lacks gives a null entry, so a wrong name fails here.
    /// </summary>
    private static byte[] PackageBytes(string bundle, string entry)
    {
        using ZipArchive package = ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(bundle)));
        using var bytes = new MemoryStream();
        package.GetEntry(entry)!.Open().CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// Reads an entry as text and leaves its line ends alone, unlike Changed, which drops carriage
    /// returns.
    /// </summary>
    private static string PackageText(string bundle, string entry)
    {
        using ZipArchive package = ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(bundle)));
        return new StreamReader(package.GetEntry(entry)!.Open()).ReadToEnd();
    }

    /// <summary>
    /// Takes nothing but the session, so it can serve as a whole session body or as the first step
    /// of a longer one.
    /// </summary>
    private static void LoseAtThePackagesRate(GameSession game)
    {
        Enter(game);
        LoseAndSeeGoldGrantedAsShown(game, PackageLoseGold);
    }

    /// <summary>A change that breaks one of the rules of the tables, and a part of what the log says of it.</summary>
    public static TheoryData<string, string, string, bool> BrokenTables()
    {
        (string Old, string New, string Rule)[] breaks =
        [
            ("3,oozes,0,35,1,101:420,", "3,oozes,0,35,1,999:420,", "ChapterWave1, line 4: Refresh names MonsterConfig row 999"),
            ($"{LoseGold},100,1400,", $"{LoseGold},100,-4321,", "ChapterConfig, line 3: WinGold is -4321"),
            ("ui/icons/store/gold_2,90,", "ui/icons/store/gold_2,-90,", "StoreExchangeConfig, line 3: Gem is -90"),
            ("\n2,Ion Halberd,", "\n92,Ion Halberd,", "EquipmentId names EquipmentBaseConfig row 2,"),
            ("\n6,Chapter_name_6,", "\n96,Chapter_name_6,", "ChapterId names ChapterConfig row 6,"),
            ("\n3010,301,0,", "\n3010,301,1,", "EquipmentBaseConfig, line 13: The equipment has no row of EquipmentAttributesConfig at quality 0"),
            ("streamer,-1,7,1,60", "streamer,1,7,1,60", "EquipmentQualityConfig, line 9: CombineType: the highest quality"),
            ("\n0,Nova,Role_info_0,ranger,main,1,", "\n0,Nova,Role_info_0,ranger,main,99,", "CharacterConfig, line 3: WeaponId names EquipmentBaseConfig row 99,"),
            ("ooze_frames,70,30,0.85,", "ooze_frames,70,30,NaN,", "MonsterConfig, line 2: Speed is NaN, which is not a finite number."),
        ];
        // Each break is tried twice, once encrypted and once plain, so the nine of them give
        // eighteen cases.
        var cases = new TheoryData<string, string, string, bool>();
        foreach ((string old, string changed, string rule) in breaks)
        {
            cases.Add(old, changed, rule, true);
            cases.Add(old, changed, rule, false);
        }
        return cases;
    }

    /// <summary>
    /// Here the bundle can be read and its rows break a rule. The first start must refuse it with
    /// the rule in its one fault, and the later two must play on the package's tables.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void AnUpdateThatBreaksARuleIsRefusedWholeOnceAndLaterStartsPlay(string old, string changed, string rule, bool encrypted)
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        // The order counts: Changes comes first, and the break then works on its result. The break
        // for WinGold looks for a row with 777 in it, which exists only once the defeat's gold has
        // been changed.
        Publish(patchHost, [.. Changes, (old, changed)], encrypted);
        var offline = new SessionOptions { DataFolder = data.Path, Arguments = ["--Debug", "true"] };
        var online = offline with { Arguments = [.. offline.Arguments, "--PatchUrl", patchHost.Url] };

        GameSession.Play(static game =>
        {
            Enter(game);
            File.WriteAllLines(Path.Combine(game.DataPath, Refusals), game.TakeFaults());
            // The break often lies in another table than the reward, yet the reward stays at 500
            // too, because the update is refused as a whole.
            LoseAndSeeGoldGrantedAsShown(game, PackageLoseGold);
        }, online);
        string refusal = Assert.Single(File.ReadAllLines(data[Refusals]));
        Assert.Contains($"Version {PackageCatalogue().VersionNum} is refused", refusal);
        Assert.Contains(rule, refusal);
        // Counted after the first start, to be compared once the second has ended.
        int catalogues = patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes"));

        // The same version is not fetched again, and a start without the host plays on the tables it had.
        GameSession.Play(static game => game.WaitUntil(() => LoadingManager.Instance.Progress == 1 && DB.User is { Id.Length: > 0 }), online);
        Assert.Equal(catalogues, patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes")));
        GameSession.Play(static game =>
        {
            // The first defeat opens a module, which the home screen announces and guides through.
            game.FollowTheGuide();
            game.FollowEveryGuide();
            game.Tap("Start");
            game.WaitUntil(() => Scenes.ActiveName == "Level");
            // Read from the tables in use, so a refused update that had been kept on disk and
            // loaded later would show 777.
            Assert.Equal(PackageLoseGold, ConfigManager.GetCSVConfig<ChapterConfigTable>()[1].LoseGold);
        }, offline);
    }

    [Fact]
    public void AnUpdateThatAStoredItemWouldNotFitIsRefusedAndTheItemStaysAsItWas()
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        // Lowers the highest level at quality 0 from 10 to 5, which the suit of level 8 stored
        // below would exceed. The tables themselves break no rule.
        Publish(patchHost, [(",1,0,2,10\n", ",1,0,2,5\n")]);
        var options = GrowthPlayer.Options with { DataFolder = data.Path };
        // This life runs without the host, so the item is on record before the update is first
        // seen.
        GameSession.Play(static game => game.Arrive("Equip", static () => GrowthPlayer.Own("suit", GrowthPlayer.ScoutSuit, level: 8)), options);

        GameSession.Play(static game =>
        {
            game.WaitFor<LayerHome>();
            // The refusal names the item, since the cause lies in the player's record and not in
            // the tables alone.
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("is refused") && fault.Contains("its item suit"));
            Assert.Equal(10, ConfigManager.GetCSVConfig<EquipmentQualityConfigTable>()[0].MaxLevel);
            game.Open("Equip");
            game.Tap("suit");
            // Level 8 of 10 shows that the item was not cut down and that the old limit still
            // holds.
            game.WaitFor("Level 8/10");
        }, options with { Arguments = [.. options.Arguments, "--PatchUrl", patchHost.Url] });

        // The record may change, so the next start tries the version again, and refuses it again while the item is kept.
        int catalogues = patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes"));
        GameSession.Play(static game =>
        {
            game.WaitFor<LayerHome>();
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("is refused, and the bundles in use stay until the next start"));
        }, options with { Arguments = [.. options.Arguments, "--PatchUrl", patchHost.Url] });
        // Exactly one more request: this refusal lasts only until the next start, while a refusal
        // for broken tables is remembered for the version.
        Assert.Equal(catalogues + 1, patchHost.Requests.Count(request => request.Path.EndsWith("/vc.bytes")));
    }

    [Fact]
    public void AnItemThatOnlyATakenUpdateHasStartsTheGameAgainWithoutThePatchHost()
    {
        // The package's row for item 202, which serves as the pattern for the new item.
        const string fangBand = "202,Fang Band,Equipment_name_202,ui/icons/equipment/fang_band,,2,,,Equipment_desc_202,0\n";
        // The end of an existing attributes row. The new rows are inserted right behind it.
        const string lastAttributes = "Fang Band (Mythic)\n";
        // Makes one row for each quality from 0 to 7, with ids 2060 to 2067. An equipment without
        // its row at quality 0 would get the update refused.
        string newAttributes = string.Concat(Enumerable.Range(0, 8).Select(quality => $"206{quality},206,{quality},0:3:1,0,,,,Copy\n"));
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        // Only the "202" in front of "Fang" is replaced, so the new row gets the id 206 and goes
        // on using the name, picture and description keys of 202, which exist.
        Publish(patchHost, [(fangBand, fangBand + fangBand.Replace("202,Fang", "206,Fang")), (lastAttributes, lastAttributes + newAttributes)]);
        var options = GrowthPlayer.Options with { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            // Item 206 is in no table of the package, so its cell can appear only if the update
            // was taken.
            game.Arrive("Equip", static () => GrowthPlayer.Own("copy", 206));
            game.WaitFor("EquipPanel/copy");
        }, options with { Arguments = [.. options.Arguments, "--PatchUrl", patchHost.Url] });

        GameSession.Play(static game =>
        {
            game.WaitFor<LayerHome>();
            // This start has no patch host, and the record holds an item that the package does not
            // know. It reaches the home only if the tables taken earlier are read from the data
            // folder.
            Assert.Equal(206, DB.Equipments.Contents["copy"].EquipmentId);
        }, options);
    }

    [Fact]
    public void AGameOfARemoteServiceRefusesABrokenUpdateAsWell()
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        // The row for the wave names monster 999, which has no row. The good changes go with it,
        // so the defeat's gold shows again whether anything was taken.
        Publish(patchHost, [.. Changes, ("3,oozes,0,35,1,101:420,", "3,oozes,0,35,1,999:420,")]);
        // The remote service gets its login settings from the same defaults that the game starts
        // with, so that the two agree.
        var settings = Options.Parse([]).Settings;
        using GameService remote = GameService.Start(new ServiceOptions
        {
            DataFolder = data["remote"],
            LoginSecret = settings[nameof(ServiceOptions.LoginSecret)]!,
            Solt = settings[nameof(ServiceOptions.Solt)]!,
        });

        GameSession.Play(static game =>
        {
            game.WaitUntil(() => LoadingManager.Instance.Progress == 1 && DB.User is { Id.Length: > 0 });
            // The service here runs apart from the game and has its own folder, so the refusal
            // must come from the game's own check of the tables.
            Assert.Contains(game.TakeFaults(), fault => fault.Contains("Version 2 is refused") && fault.Contains("MonsterConfig row 999"));
            Assert.Equal(PackageLoseGold, ConfigManager.GetCSVConfig<ChapterConfigTable>()[1].LoseGold);
        }, new SessionOptions { DataFolder = data["game"], Arguments = ["--RootUrl", remote.RootUrl, "--PatchUrl", patchHost.Url] });
    }

    [Fact]
    public void LevelsBoughtBeforeAPriceRiseAreRefundedAtWhatTheyCostOnScreenAndAtTheService()
    {
        using var patchHost = new LoopbackServer();
        using var data = new TempFolder();
        // Raises the prices of the first two levels a hundredfold, from 60 and 80 gold to 6000 and
        // 8000.
        Publish(patchHost, [("\n1,60,1\n2,80,1\n", "\n1,6000,1\n2,8000,1\n")]);
        var options = GrowthPlayer.Options with { DataFolder = data.Path };

        // The two plates that a new player owns pay for two levels, 60 and 80 gold.
        GameSession.Play(static game =>
        {
            game.Arrive("Equip", static () =>
            {
                GrowthPlayer.Own("suit", GrowthPlayer.ScoutSuit);
                GrowthPlayer.Hold(0, 1000);
            });
            game.Tap("suit");
            game.Tap("UpgradeAll");
            // Two levels are bought from level 1 before the update exists, for 60 + 80 = 140 gold.
            game.WaitFor("Level 3/10");
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitFor<LayerHome>();
            // Shows that the new prices are in force. Otherwise a refund of 140 would prove
            // nothing.
            Assert.Equal(6000, ConfigManager.GetCSVConfig<EquipmentLevelCostConfigTable>()[1].Gold);
            int before = ServiceHolds(game, SpecialConsumable.Gold);
            game.Open("Equip");
            game.Tap("suit");
            game.Tap("Decompose");
            // The refund is what was paid, 140. Worked out from the new prices it would be 14,000.
            game.WaitFor("EquipmentDecomposeView/X 140");
            game.Tap("Confirm");
            game.CloseRewardOf("x140");
            // The service must add the same 140 that the dialog showed, whatever its tables now
            // say.
            Assert.Equal(before + 140, ServiceHolds(game, SpecialConsumable.Gold));
            game.ExpectWalletToMatchService();
        }, options with { Arguments = [.. options.Arguments, "--PatchUrl", patchHost.Url] });
    }

    /// <summary>Loses chapter 1, and compares the result screen's gold with what the service stored.</summary>
    private static void LoseAndSeeGoldGrantedAsShown(GameSession game, int loseGold)
    {
        // Read before the defeat, so that the difference further down is the grant of this battle
        // alone.
        int before = Owned(SpecialConsumable.Gold);
        // Moves the battle clock to 20 seconds in one step, so that each defeat is measured at the
        // same time.
        Battle.UpdateTick(20 - Battle.CurrentTime);
        Battle.Fail();
        game.WaitFor("Report");

        // The first cell has to be gold, whose id is 0, with the amount of the tables in use.
        Assert.Equal((0, loseGold), Cells[0]);
        int granted = ServiceHolds(game, SpecialConsumable.Gold) - before;
        // Gold may stand in more than one cell of the screen, so all cells with id 0 are added up
        // before the comparison.
        Assert.Equal(Cells.Where(cell => cell.Id == 0).Sum(cell => cell.Count), granted);
    }

    /// <summary>
    /// Reads the reward cells now in sight. The first two characters of the text stand before the
    /// number and are cut off, and a rest that is not a whole number throws.
    /// </summary>
    private static (int Id, int Count)[] Cells =>
    [
        .. Sight.All<ConsumableCell>()
            .Select(cell => (cell.Id, int.Parse(cell.GetComponentInChildren<Engine.UI.Text>()!.Value[2..]))),
    ];

    /// <summary>
    /// Asks the service for its record and leaves the game's wallet out of it, so the two can be
    /// compared. A currency that the record does not list counts as 0.
    /// </summary>
    private static int ServiceHolds(GameSession game, SpecialConsumable currency) =>
        (int?)game.Call("appGetUserData")["Consumables"]!["contents"]![((int)currency).ToString()] ?? 0;

    /// <summary>Serves the package's catalogue one version on, with the tables changed and, unless told, encrypted.</summary>
    private static void Publish(LoopbackServer host, (string Old, string New)[] changes, bool encrypted = true) =>
        Publish(host, Tables, ChangedTables(changes), encrypted);

    /// <summary>Serves the package's catalogue one version on, with one bundle replaced.</summary>
    private static void Publish(LoopbackServer host, string bundle, byte[] plain, bool encrypted = true)
    {
        // The key comes from the default options, which the game under test starts with as well.
        string key = Options.Parse([]).Settings["BundleKey"]!;
        VersionConfig catalogue = PackageCatalogue();
        // Encryption comes before the checksum and the size are taken, because both must describe
        // the bytes served.
        byte[] file = encrypted ? Xxtea.Encrypt(plain, key) : plain;
        // Copies the package's record and replaces only what the new bytes change, so the name and
        // the other fields stay as they were.
        var record = catalogue.CreateDictionary()[bundle] with
        {
            Encrypted = encrypted,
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
        // Only a version above the package's makes this an update.
        catalogue.VersionNum++;
        return catalogue;
    }

    /// <summary>
    /// Lays out the host as the game expects it: a text with the version number, the catalogue, and
    /// each file under the name that its record gives. Bundles left out of the list are not served,
    /// so they must be ones that the game already has.
    /// </summary>
    private static void Serve(LoopbackServer host, VersionConfig catalogue, (BundleInfo Record, byte[] File)[] files)
    {
        string root = $"/release/patch/android/{Application.Version}/";
        host.Files[root + "version.txt"] = Encoding.UTF8.GetBytes($"{catalogue.VersionNum}");
        host.Files[root + "publish/vc.bytes"] = catalogue.ToJson();
        foreach ((BundleInfo record, byte[] file) in files)
            host.Files[$"{root}publish/{record.GetUpdatedBundleName()}.bytes"] = file;
    }

    private static byte[] ChangedTables((string Old, string New)[] changes) => Changed(Tables, changes);

    /// <summary>The package's bundle with each text changed, less the entries replaced, and with those added: an entry of no bytes is left out.</summary>
    private static byte[] Changed(string bundle, (string Old, string New)[] changes, params (string Name, byte[]? Bytes)[] added)
    {
        using ZipArchive package = ZipFile.OpenRead(Path.Combine(Package.Locate(), Package.PathOf(bundle)));
        // An entry that is replaced is dropped from the package's list first, or the new bundle
        // would hold it twice.
        var kept = package.Entries.Where(entry => !added.Any(each => each.Name == entry.Name));
        // An entry given with null bytes is dropped above and not added here, which removes it
        // from the bundle.
        return BundleFile.Write(bundle, [.. kept.Select(entry => (entry.Name, Changed(entry))), .. added.Where(each => each.Bytes is not null).Select(each => (each.Name, each.Bytes!))]);

        byte[] Changed(ZipArchiveEntry entry)
        {
            // Entries of other kinds are binary and are copied byte for byte, since reading them
            // as text would damage them.
            if (Path.GetExtension(entry.Name) is not (BundleEntry.Text or BundleEntry.Xml or BundleEntry.Sprite))
                return new BinaryReader(entry.Open()).ReadBytes((int)entry.Length);
            // Carriage returns are removed so that patterns with "\n" in them match whatever line
            // ends the package has.
            string text = new StreamReader(entry.Open()).ReadToEnd().Replace("\r", "");
            // The pairs are applied in order to each text entry, and a later pair sees the result
            // of the earlier ones. A pair whose old text is absent changes nothing and raises no
            // error.
            foreach ((string old, string changed) in changes)
                text = text.Replace(old, changed);
            return Encoding.UTF8.GetBytes(text);
        }
    }
}
