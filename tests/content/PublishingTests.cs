/*
 * Checks what comes out of a content build: the bundles, the catalogue, the package and the patch.
 * Some tests build or run a Workshop directly, and others call the command-line tool through
 * RunTool and judge its exit code and output folder. The patch test goes the whole way, from an
 * edited table through a local server to a game that loads it.
 */
using Holdout.Engine.Assets;
using Holdout.Shell;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Content.Tests;

public class PublishingTests
{
    /// <summary>
    /// The patch tool gets this key to encrypt with and the game gets it in Init, so both ends must
    /// use the same one.
    /// </summary>
    private const string Key = "0123456789abcdef";
    private const string Levels = "config/csv/tables/ChapterUserLevelConfig";

    /// <summary>
    /// The order matters, because two tests take only the first four files and name ui/home in
    /// their options. Home.xml reaches the icon through the style Dot alone, and the texts are
    /// split over two files to show that they are merged.
    /// </summary>
    private static readonly (string, string)[] Sources =
    [
        ($"{Levels}.csv", "1,10\n"),
        ("ui/icons/dot.svg", """<svg width="8" height="8"><circle r="5" /></svg>"""),
        ("ui/styles.xml", """<Styles><Style name="Dot" Sprite="ui/icons/dot" /></Styles>"""),
        ("ui/home/Home.xml", """<Object><SpriteRenderer style="Dot" /></Object>"""),
        ("ui/fonts/Bold.font", "OpenSans-ExtraBold"),
        ("audio/hiss.sound", "sound Hiss room=0.2\n  noise"),
        ("config/json/languages/texts/a.json", """{ "Yes": { "en": "Yes", "es": "Sí" } }"""),
        ("config/json/languages/texts/b.json", """{ "No": { "en": "No", "es": "No" } }"""),
    ];

    [Fact]
    public void TheSameSourcesGiveTheSameBytesWhereverTheyLieAndWhateverIsCached()
    {
        using var here = new Workshop(Sources);
        // Differs from the first in its folder and in the order of writing. It is built once
        // beforehand, so its second build meets a cache that is already filled.
        using var there = new Workshop([.. Sources.Reverse()]);
        there.Build();

        Assert.Equal(Digests(here), Digests(there));

        static string[] Digests(Workshop workshop) =>
            [.. workshop.Build().Bundles.Select(bundle => $"{bundle.Name} {BundleInfo.EncryptMD5(bundle.Bytes)}")];
    }

    [Fact]
    public void TheCatalogueListsWhatEachBundleNeedsAndDropsWhatIsGone()
    {
        // The first run matters only for what it leaves in the package and cache folders, which
        // the second run uses again after the note is deleted.
        using var workshop = new Workshop([.. Sources, ("old/note.txt", "")]);
        workshop.Run().Dispose();
        File.Delete(workshop.Folder["content/old/note.txt"]);
        using TestHost host = workshop.Run();

        var catalogue = VersionConfig.ParseJson(Resources.Load<TextAsset>("publish/vc")!.Bytes).CreateDictionary();

        // Home.xml names no icon itself, so this dependency was found by following its style. The
        // bundle that holds the style is not listed.
        Assert.Equal(["ui/icons"], catalogue["ui/home"].Dependency);
        Assert.Empty(catalogue["ui/icons"].Dependency);
        Assert.DoesNotContain("old", catalogue);
        Assert.Null(Resources.Load<TextAsset>("old/note"));
        Assert.Equal("""{"No":"No","Yes":"Sí"}""", Resources.Load<TextAsset>("config/json/languages/Spanish")!.Text);
    }

    [Fact]
    public void AnEncryptedPatchCarriesAChangedTableToTheGame()
    {
        using var workshop = new Workshop(Sources);
        Assert.Equal(0, RunTool(workshop, "package"));
        workshop.Write($"{Levels}.csv", "1,99\n");
        Assert.Equal(0, RunTool(workshop, "patch", "--version", "2", "--encrypt", "config/csv/tables", "--BundleKey", Key));
        using var server = new LoopbackServer();
        // The keys take the form of request paths, with forward slashes, because the fetched path
        // is looked up in Files below.
        foreach (string file in Directory.GetFiles(workshop.Folder["patch"], "*", SearchOption.AllDirectories))
            server.Files[file[workshop.Folder["patch"].Length..].Replace('\\', '/')] = File.ReadAllBytes(file);

        // The static lambda captures nothing, so the package folder and the server's address go in
        // as a tuple and only the table's text comes back.
        string table = Isolated.Run((Package: workshop.Folder["package"], server.Url), static site =>
        {
            using var host = new TestHost(host => host with
            {
                ContentFolder = site.Package,
                Settings = name => name == "PatchUrl" ? site.Url : null,
            });
            AssetBundleManager.Instance.Init(GameSettings.CataloguePath, Key);
            LoadingManager.Instance.CreateLoadingProcess(new AssetBundleUpdateProcessor().LoadVersionInfo(), onFinish: null);
            // Steps the game until the update has raised the version to the 2 given to the tool.
            // Loading the table earlier could still give the packaged one.
            Assert.True(host.StepUntil(() => AssetBundleManager.Instance.VersionNumber == 2));
            return AssetBundleManager.Instance.LoadAsset<TextAsset>(Levels)!.Text;
        });

        // The package was made before the edit and holds "1,10", so this text can only have come
        // through the patch.
        Assert.Equal("1,99\n", table);
        string fetched = Assert.Single(server.Requests.Skip(2)).Path;
        // A ZIP archive starts with PK, so bytes that do not start so show that the served file is
        // not a plain one.
        Assert.False(server.Files[fetched].AsSpan().StartsWith("PK"u8));
    }

    [Theory]
    [InlineData("--version", "1")]
    [InlineData("--version", "2", "--encrypt", "nothing", "--BundleKey", Key)]
    [InlineData("--version", "2", "--encrypt", "ui/home", "--BundleKey", "")]
    [InlineData("--version", "2", "--encript", "ui/home")]
    public void ABadRequestForAPatchWritesNothing(params string[] options)
    {
        using var workshop = new Workshop(Sources[..4]);

        // Exit code 2 stands for a refused request, against 0 for success, and the refusal must
        // come before the output folder is made.
        Assert.Equal(2, RunTool(workshop, "patch", options));
        Assert.False(Directory.Exists(workshop.Folder["patch"]));
    }

    [Fact]
    public void ThePackageIsNotEncrypted()
    {
        using var workshop = new Workshop(Sources[..4]);

        Assert.Equal(2, RunTool(workshop, "package", "--encrypt", "ui/home", "--BundleKey", Key));
        Assert.False(Directory.Exists(workshop.Folder["package"]));
    }

    /// <summary>
    /// Runs the tool inside the test process and returns its exit code. The output folder bears the
    /// command's name, while content and cache are shared, so a package and a later patch of one
    /// workshop work on the same state.
    /// </summary>
    private static int RunTool(Workshop workshop, string command, params string[] options) => Program.Main(
    [
        command,
        "--content", workshop.Folder["content"],
        "--cache", workshop.Folder["cache"],
        "--out", workshop.Folder[command],
        "--part", "true",
        .. options,
    ]);
}
