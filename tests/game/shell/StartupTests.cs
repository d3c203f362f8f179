/*
 * Drives start-up as a chain of loading steps, some with patches from a loopback server, and
 * checks that tables, texts, assets and scenes can be used afterwards. Test bodies run through
 * Isolated.Run as static lambdas, so they capture nothing and get their inputs as an argument.
 * Inside, a bare host is started with the settings a case needs before the game's managers are
 * used. Tests of the loading chain then run the host until the finish action has fired or a time
 * has passed.
 */
using System.Net;
using System.Net.Sockets;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Shell;
using Language;
using Tembrel.AssetBundles;
using Tembrel.Loading;
using UserData;

namespace Holdout.Game.Tests.Shell;

/// <summary>The start-up over the real content, with a game service that takes the connection and never answers.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OnlyTheFirstLoginIsAwaitedWithoutLimit(bool firstLogin, bool finishes) =>
        Assert.Equal((false, finishes), Isolated.Run(firstLogin, static first =>
        {
            // Port 0 lets the system pick a free port, known only after Start. No accept follows:
            // the system completes the connection and the request then hangs.
            using var service = new TcpListener(IPAddress.Loopback, 0);
            service.Start();
            using TestHost host = Prepare(new() { ["RootUrl"] = $"http://{service.LocalEndpoint}" });
            // The request never ends, so a clock that waited for it could not reach the time limit
            // under test.
            host.HoldClockForHttp = false;
            Preferences.SetInt("User.firstLogin", first ? 1 : 0);
            bool finished = false;

            ApplicationLoader.StartLoading(() => finished = true);
            // Neither case is done after 3 seconds; a repeat login has given up waiting by 4.5,
            // while a first login still waits.
            host.Advance(3);
            bool early = finished;
            host.Advance(1.5f);

            Assert.Equal(first, DB.User.FirstLogin);
            return (early, finished);
        }));

    [Fact]
    public void APatchedTableAndTextReachTheGameInTheSameStart() => Isolated.Run(static () =>
    {
        using var server = new LoopbackServer();
        new BundleSet(2)
            .AddChanged("config/csv/tables", "bgmMain,audio", "bgmPatched,audio")
            .AddChanged("config/json/languages", "No way out", "Patched")
            .ServeOn(server);
        using TestHost host = Prepare(new() { ["PatchUrl"] = server.Url, ["BundleKey"] = BundleSet.Key });
        LoadingLayer.Create();
        bool finished = false;

        IEnumerator<float>[] steps = [new AssetBundleUpdateProcessor().LoadVersionInfo(), ApplicationLoader.LoadConfig()];
        // Prepend puts InitDataCenter first, and the version info comes before LoadConfig so that
        // the tables are read with the patch in place.
        LoadingManager.Instance.CreateLoadingProcess(steps.Prepend(ApplicationLoader.InitDataCenter()), () => finished = true);

        Assert.True(host.StepUntil(() => finished));
        Assert.Equal(2, AssetBundleManager.Instance.VersionNumber);
        Assert.Contains("bgmPatched", ConfigManager.GetCSVConfig<AudioConfigTable>().Rows.Keys);
        Assert.Contains("Patched", "Loading_tagline".Localize());
    });

    [Theory]
    [InlineData("a lying record", false)]
    [InlineData("a shadowing name", false)]
    [InlineData("a shadowing name", true)]
    public void AfterAPatchThatLiesALaterStartWithoutAHostPlays(string patch, bool encrypted)
    {
        using var data = new TempFolder();
        using var server = new LoopbackServer();
        var set = new BundleSet(2);
        // Copies in the package's own catalogue, so that the patch lists the shipped bundles too
        // and a case can alter one record.
        set.Catalogue.Bundles.AddRange(
            VersionConfig.ParseJson(File.ReadAllBytes(Path.Combine(Package.Locate(), "publish/vc.bytes"))).Bundles);
        BundleInfo tables = set.Catalogue.CreateDictionary()["config/csv/tables"];
        // The first case marks the table bundle as encrypted without supplying such a file. The
        // other adds ui/home.x, which differs from the ui/home loaded below just by an extension
        // and must not take its place.
        if (patch == "a lying record")
            set.Catalogue.Put(tables with { Encrypted = true });
        else
            set.Add("ui/home.x", "shadow", encrypted);
        set.ServeOn(server);

        // The two starts have the data folder in common: the first sees the patch server, the
        // second has no patch address and must play with what the first left on disk.
        foreach (string patchUrl in (string[])[server.Url, ""])
        {
            Isolated.Run((data.Path, patchUrl), static start =>
            {
                using TestHost host = GameFixture.StartBare(defaults => defaults with
                {
                    DataFolder = start.Path,
                    Settings = name => name switch { "PatchUrl" => start.patchUrl, "BundleKey" => BundleSet.Key, _ => null },
                });
                bool finished = false;
                IEnumerator<float>[] steps =
                    [ApplicationLoader.InitDataCenter(), new AssetBundleUpdateProcessor().LoadVersionInfo(), ApplicationLoader.LoadConfig()];
                LoadingManager.Instance.CreateLoadingProcess(steps, () => finished = true);

                Assert.True(host.StepUntil(() => finished));
                Assert.NotEmpty(ConfigManager.GetCSVConfig<AudioConfigTable>().Rows);
                Assert.NotNull(AssetBundleManager.Instance.LoadAsset<Template>("ui/home", "LayerHome"));
            });
        }
    }

    [Fact]
    public void AnObjectHoldsTheBundleOfWhatItLoadedUntilItIsDestroyed() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        SceneObject holder = host.Instantiate("""
            <Rect><Image /><SpriteLoader _bundleName="home/sprite" _assetName="HomeCoinsIcon" /></Rect>
            """);

        host.StepFrames(5);
        Assert.Equal("HomeCoinsIcon", holder.RequireComponent<Engine.UI.Image>().Sprite?.Name);
        holder.DestroyNow();
        // DestroyNow waits for no further frame, so the bundle must be released together with its
        // holder.
        Assert.False(AssetBundleManager.Instance.IsCached("home/sprite"));
    });

    [Fact]
    public void ALoadedTemplateAppearsBesideItsLoader() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        SceneObject parent = host.Instantiate("""
            <Rect><Rect><TemplateInstantiator _bundleName="ui/common" _assetName="MessageTip" /></Rect></Rect>
            """);

        host.StepFrames(5);

        // The instance becomes the last child of the loader's parent, so it is a sibling of the
        // loader and not its child.
        Assert.Equal("MessageTip", parent.Transform.Children[^1].Name);
    });

    [Fact]
    public void ASceneLoadsFromItsBundle() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();

        LoadSceneOperation load = AssetRef.Parse("scenes/Main")!.LoadSceneAsync();

        Assert.True(host.StepUntil(load.IsDone));
        // The wait only shows that loading ended, so failure and the active scene are checked as
        // well.
        Assert.Equal((false, "Main"), (load.Failed, Scenes.ActiveName));
    });

    /// <summary>
    /// A setting that is absent from the dictionary comes out as null.
    /// </summary>
    private static TestHost Prepare(Dictionary<string, string> settings) =>
        GameFixture.StartBare(defaults => defaults with { Settings = settings.GetValueOrDefault });
}
