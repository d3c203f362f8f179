/*
 * These tests check how AssetBundleManager opens, counts and closes bundles, and how AssetRef
 * takes and returns its references. The constructor installs a small package and starts a host on
 * it, without any update server. Tests then load and unload by name and compare counts through
 * References, where null means that the bundle is not open. Asynchronous loads make progress as
 * the host steps, which Await does for them.
 */
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Shell;
using Tembrel.AssetBundles;

namespace Holdout.Game.Tests.Shell;

public sealed class BundleLoadingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestHost _host;

    public BundleLoadingTests()
    {
        // Both "ui" bundles depend on "shared", so its count shows how many of them are open.
        // "broken" is added as a valid bundle to get its record, and its bytes are replaced
        // afterwards, so the catalogue lists a file that cannot be opened.
        var package = new BundleSet(1)
            .Add("shared", "shared note")
            .Add("ui/left", "left note", dependencies: "shared")
            .Add("ui/right", "right note", dependencies: "shared")
            .Add("secret", "secret note", encrypted: true)
            .Add("broken", "", dependencies: "shared")
            .Add("voice.es", "hola");
        package.Files["broken"] = [1, 2, 3];
        package.InstallIn(_folder);
        _host = BundleSet.Start(_folder);
    }

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    public void Dispose()
    {
        // The extension is static and would otherwise carry over from the variant test into later
        // ones.
        AssetBundleManager.LocalizeExtension = "";
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ABundleClosesWithItsLastReferenceAndLetsGoOfItsDependencies()
    {
        TextAsset note = Bundles.LoadAsset<TextAsset>("ui/left/Note")!;
        // A failed asset load keeps its reference to the bundle too. "ui/left" therefore counts 2,
        // while "shared" counts 2 for its two open dependants, not for the loads made through
        // them.
        Assert.Null(Bundles.LoadAsset<TextAsset>("ui/left/Missing"));
        Bundles.LoadAssetBundle("ui/right");
        Assert.Equal((2, 2), (References("ui/left"), References("shared")));

        Bundles.UnloadAssetBundle("ui/left");
        Assert.True(note.IsAlive());
        Bundles.UnloadAssetBundle("ui/left");
        // The second unload closed the bundle. This third one must do nothing, or it would take
        // from "shared" the reference that belongs to "ui/right" and leave 0 instead of 1.
        Bundles.UnloadAssetBundle("ui/left");

        Assert.False(note.IsAlive());
        Assert.Equal((null, 1), (References("ui/left"), References("shared")));
    }

    [Fact]
    public void APersistentBundleClosesOnlyWhenAskedForByKind()
    {
        Bundle bundle = Bundles.LoadAssetBundle("shared", persistent: true)!;

        // Giving back more references than were taken does not close a persistent bundle, and
        // neither does unloading all without naming the persistent kind.
        Bundles.UnloadAssetBundle("shared", 5);
        Bundles.UnloadAllAssetBundles(true, includePersistent: false);
        Assert.True(bundle.IsOpen);
        Bundles.UnloadAllAssetBundles(true, includePersistent: true);
        Assert.False(bundle.IsOpen);
    }

    [Fact]
    public void AnEncryptedBundleOfThePackageLoadsOnlyAsynchronously()
    {
        // A synchronous load of an encrypted package bundle returns null and logs an error. It
        // leaves nothing behind that would block the asynchronous load below.
        Assert.Null(BundleSet.ReadNote("secret"));
        Assert.Equal(["In package asset bundle cannot be loaded synchronously. Bundle name: secret"], _host.TakeErrors());

        Assert.Equal("secret note", Await(Bundles.LoadAssetAsync<TextAsset>("secret", "Note")).asset?.Text);
    }

    [Theory]
    [InlineData("unknown", "Note")]
    [InlineData("broken", "Note")]
    [InlineData("secret", "Missing")]
    public void AFailedAsynchronousLoadEndsAsFailed(string bundle, string asset)
    {
        // The three cases fail at different points: no record, a file that does not open, and an
        // open bundle without the asset. "broken" depends on "shared", so the null count at the
        // end shows that a failed load gives its dependency back.
        Assert.True(Await(Bundles.LoadAssetAsync<TextAsset>(bundle, asset)).Failed);
        Assert.Single(_host.TakeErrors());
        Assert.Null(References("shared"));
    }

    [Fact]
    public void APendingLoadCanBeOvertakenOrGivenUp()
    {
        LoadAssetBundleOperation overtaken = Bundles.LoadAssetBundleAsync("ui/left");
        LoadAssetBundleOperation abandoned = Bundles.LoadAssetBundleAsync("ui/right");
        Assert.False(overtaken.IsDone());

        // The synchronous load finishes "ui/left" while its asynchronous load is pending, and both
        // must end with the same bundle object.
        Bundle? bundle = Bundles.LoadAssetBundle("ui/left");
        Assert.NotNull(Bundles.GetCachedAssetBundle("shared")?.AssetBundle);
        // Unloading a bundle that is still loading gives the load up, so its operation ends as
        // failed.
        Bundles.UnloadAssetBundle("ui/right");

        Assert.Same(bundle, Await(overtaken).bundle);
        Assert.True(Await(abandoned).Failed);
        // "ui/left" counts 2, one for each way it was loaded. "shared" counts 1, because the
        // abandoned "ui/right" holds nothing.
        Assert.Equal((2, null, 1), (References("ui/left"), References("ui/right"), References("shared")));
    }

    [Fact]
    public void ABundleWithVariantsLoadsTheChosenOne()
    {
        // The catalogue lists "voice.es" and no plain "voice". With the extension "es" the plain
        // name finds it.
        AssetBundleManager.LocalizeExtension = "es";
        Assert.Equal("hola", BundleSet.ReadNote("voice"));
    }

    /// <summary>
    /// The last slash separates bundle from asset. A star at the end makes the whole path the
    /// bundle and its last section the asset as well, so "ui/icon/gold*" gives "ui/icon/gold" and
    /// "gold". Text without a slash, or blank, gives null.
    /// </summary>
    [Theory]
    [InlineData("ui/icon/gold", "ui/icon", "gold")]
    [InlineData("ui/icon/gold*", "ui/icon/gold", "gold")]
    [InlineData("gold", null, null)]
    [InlineData(" ", null, null)]
    public void AReferenceParsesToOneSharedObject(string cell, string? bundle, string? asset)
    {
        var reference = AssetRef.Parse(cell);
        Assert.Equal((bundle, asset), (reference?.AssetBundlePath, reference?.AssetName));
        Assert.Same(reference, AssetRef.Parse(cell));
    }

    [Fact]
    public void AReferenceGivesBackExactlyWhatItTook()
    {
        // The test holds one reference of its own, so the bundle stays open and the counts below
        // start from 1.
        Bundles.LoadAssetBundle("shared");
        AssetRef note = AssetRef.Parse("shared/Note")!;
        AssetRef missing = AssetRef.Parse("shared/Missing")!;

        // Nothing has been loaded through this reference yet, so releasing it must not touch the
        // test's own count.
        note.Release();
        Assert.Same(note.Load<TextAsset>(), note.Load<TextAsset>());
        Assert.Null(note.Load<Template>());
        Assert.Equal(["AssetRef load type error! Bundle:shared, Asset:Note, Type:Template"], _host.TakeErrors());
        missing.Load<TextAsset>();
        missing.Load<TextAsset>();
        missing.Release(force: true);
        note.Release();
        // The 2 is the test's own reference and one still held by note. What missing took for its
        // failed loads has been given back.
        Assert.Equal(2, References("shared"));

        note.Release(force: true);
        // A second forced release finds nothing to return, so the count stays at 1 and does not
        // drop to 0.
        note.Release(force: true);
        Assert.Equal(1, References("shared"));
    }

    private static int? References(string bundle) => Bundles.GetCachedAssetBundle(bundle)?.ReferenceCount;

    /// <summary>
    /// Steps the host until the operation is done, for at most one second, and returns the
    /// operation so that a check can follow in the same expression.
    /// </summary>
    private T Await<T>(T operation) where T : AssetBundleLoadOperation
    {
        Assert.True(_host.StepUntil(operation.IsDone, seconds: 1));
        return operation;
    }
}
