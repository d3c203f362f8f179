/*
 * Tests asset bundles: loading by name and type, unloading, references from templates into other
 * bundles, and load requests. Bundles are built in memory from file names and texts by Build, so
 * no test needs bundle files on disk. Each test opens a TestHost before it loads anything.
 */
using System.Text;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests;

public class BundleTests
{
    private static readonly byte[] Glow =
        Build("materials", ("Glow.xml", """<Material Additive="true" />"""), ("Notes.txt", "hello"));

    [Fact]
    public void AssetsLoadByNameAndTypeAndAreShared()
    {
        using var host = new TestHost();
        var bundle = Bundle.LoadFromMemory(Glow)!;

        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("Notes")!.Text);
        // Both ways of loading must give one shared instance, not two equal ones.
        Assert.Same(bundle.LoadAsset<Material>("Glow"), Assert.Single(bundle.LoadAllAssets<Material>()));
        // The name exists but belongs to a Material, and a wrong type gives null just as a missing
        // name does.
        Assert.Null(bundle.LoadAsset<TextAsset>("Glow"));
        Assert.Null(bundle.LoadAsset<TextAsset>("Missing"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingEndsTheAssetsOnlyWhenAsked(bool withAssets)
    {
        using var host = new TestHost();
        var bundle = Bundle.LoadFromMemory(Glow)!;
        var notes = bundle.LoadAsset<TextAsset>("Notes")!;

        bundle.Unload(withAssets);

        Assert.Equal(withAssets, notes.IsDestroyed);
        // After unloading, the bundle gives nothing more, whether or not the assets it had handed
        // out were destroyed.
        Assert.Null(bundle.LoadAsset<TextAsset>("Notes"));
    }

    [Fact]
    public void ATemplateFindsItsAssetsInWhicheverBundlesAreOpen()
    {
        using var host = new TestHost();
        byte[] props = Build("props", ("Lamp.xml", """<Object><GlowUser Glow="materials/Glow" /></Object>"""));
        // The lamp loads while the "materials" bundle is still closed: a reference of the form
        // bundle/asset is looked up at each Instantiate, not when the template loads. That is why
        // the same template fails after the unload and works again with the second bundle.
        var lamp = Bundle.LoadFromMemory(props)!.LoadAsset<Template>("Lamp")!;
        var first = Bundle.LoadFromMemory(Glow)!;
        Assert.Same(first.LoadAsset<Material>("Glow"), lamp.Instantiate<GlowUser>().Glow);

        first.Unload(true);
        Assert.Throws<AuthoringException>(() => lamp.Instantiate());

        var second = Bundle.LoadFromMemory(Glow)!;
        Assert.Same(second.LoadAsset<Material>("Glow"), lamp.Instantiate<GlowUser>().Glow);
    }

    [Fact]
    public void ARequestIsDoneInTheNextFrameOrWhenItsResultIsTaken()
    {
        using var host = new TestHost();
        static Bundle? Open() => Bundle.LoadFromMemory(Glow);
        var (patient, hasty) = (new LoadRequest<Bundle?>(Open), new LoadRequest<Bundle?>(Open));

        // Taking the result runs the load on the spot; the other request, made at the same time,
        // still waits for the frame.
        Assert.Equal("materials", hasty.Result!.Name);
        Assert.Equal((false, true), (patient.IsDone, hasty.IsDone));
        host.Step();
        Assert.True(patient.IsDone);
    }

    [Fact]
    public void WhatIsNoBundleIsLoggedAndGivesNothing()
    {
        using var host = new TestHost();

        Assert.Null(Bundle.LoadFromMemory(null));
        // Cutting off the last 30 bytes leaves a damaged bundle, which must be reported and not
        // throw.
        Assert.Null(Bundle.LoadFromMemory(Glow[..^30]));
        Assert.Null(Bundle.LoadFromFile("missing"));
        Assert.Equal(3, host.TakeErrors().Length);
    }

    private static byte[] Build(string name, params (string Name, string Text)[] entries) =>
        BundleFile.Write(name, entries.Select(entry => (entry.Name, Encoding.UTF8.GetBytes(entry.Text))));

    public sealed class GlowUser : Component
    {
        public Material? Glow { get; set; }
    }
}
