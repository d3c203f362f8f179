/*
 * Checks that the start ends when table bundles can be had neither from an update nor from the
 * package. The test builds a package whose bundles hold a note instead of tables, runs the version
 * check over it, then reads the failure, the quit request and the log.
 */
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Shell;
using Tembrel.AssetBundles;
using Tembrel.Loading;

namespace Holdout.Desktop.Tests;

public sealed class LocalServicesTests
{
    [Fact]
    public void Tables_that_neither_the_update_nor_the_package_can_give_stop_the_start_in_one_line()
    {
        using var folder = new TempFolder();
        var package = new VersionConfig { VersionNum = 1, BundleRelativePath = "publish" };
        foreach (string name in (string[])["config/csv/tables", "config/csv/consts"])
        {
            // The package lists each bundle with the MD5 and size of these very bytes, so the
            // start fails over the missing tables and not over a mismatch.
            byte[] file = BundleFile.Write(name, ("Note.txt", "no tables"u8.ToArray()));
            package.Put(new BundleInfo { Name = name, MD5 = BundleInfo.EncryptMD5(file), Size = (uint)file.Length });
            AtomicFile.Write(folder[$"package/publish/{name}.bytes"], file);
        }
        AtomicFile.Write(folder["package/publish/vc.bytes"], package.ToJson());
        var settings = Options.Parse([]).Settings;
        using var services = new LocalServices(
            new Host { DataFolder = folder["data"], ContentFolder = folder["package"], Settings = name => settings[name] });
        using var host = new TestHost(defaults => services.Host with { Log = defaults.Log });
        AssetBundleManager.Instance.Init(GameSettings.CataloguePath, GameSettings.BundleKey);

        // False means that the routine ended on its first step without yielding, so the asserts
        // below see its final state.
        Assert.False(new AssetBundleUpdateProcessor().LoadVersionInfo().MoveNext());

        Assert.Contains("neither the update's tables nor those the game came with", services.Failure);
        Assert.True(host.Runtime.QuitRequested);
        Assert.DoesNotContain(host.Logged, entry => entry.Message.Contains("serve"));
    }
}
