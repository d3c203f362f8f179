using System.IO.Hashing;
using System.Text;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Tembrel.AssetBundles;

namespace Holdout.Content.Packaging;

/// <summary>Lays bundles and their catalogue out as files: for the program's package, or for a patch host.</summary>
public static class Publisher
{
    /// <summary>The version of the catalogue in the package. A patch must have a higher one.</summary>
    public const int PackageVersion = 1;

    private const string CatalogueName = "vc";

    public static void WritePackage(IReadOnlyList<BuiltBundle> bundles, string folder)
    {
        var stored = bundles.AsParallel().AsOrdered().Select(bundle => Store(bundle, key: null)).ToList();
        var files = stored.ToDictionary(bundle => bundle.Info.Name + Package.Suffix, bundle => bundle.File);
        files.Add(CatalogueName + Package.Suffix, Catalogue(PackageVersion, stored.Select(bundle => bundle.Info)));
        OutputFolder.Mirror(Path.Combine(folder, Package.BundleFolder), files);
    }

    /// <summary>
    /// Adds a patch to a folder that a static HTTP server serves. Earlier patches' files stay and the version is written
    /// last, so a game that is updating meanwhile never asks for a file that is not there.
    /// </summary>
    /// <param name="keyFor">The key with which to encrypt a bundle, or null to leave it plain.</param>
    public static void WritePatch(IReadOnlyList<BuiltBundle> bundles, string folder, int version, Func<string, string?> keyFor)
    {
        string root = Path.Combine(folder, "release", "patch", "android", Application.Version);
        var stored = bundles.AsParallel().AsOrdered().Select(bundle => Store(bundle, keyFor(bundle.Name))).ToList();
        foreach ((BundleInfo info, byte[] file) in stored)
            OutputFolder.Update(Path.Combine(root, Package.PathOf(info.GetUpdatedBundleName())), file);
        byte[] catalogue = Catalogue(version, stored.Select(bundle => bundle.Info));
        OutputFolder.Update(Path.Combine(root, Package.PathOf(CatalogueName)), catalogue);
        OutputFolder.Update(Path.Combine(root, "version.txt"), Encoding.UTF8.GetBytes($"{version}\n"));
    }

    private static (BundleInfo Info, byte[] File) Store(BuiltBundle bundle, string? key)
    {
        byte[] file = key == null ? bundle.Bytes : Xxtea.Encrypt(bundle.Bytes, key);
        var info = new BundleInfo
        {
            CRC = Crc32.HashToUInt32(bundle.Bytes),
            Dependency = bundle.Dependencies,
            Encrypted = key != null,
            MD5 = BundleInfo.EncryptMD5(file),
            Name = bundle.Name,
            Size = (uint)file.Length,
        };
        return (info, file);
    }

    private static byte[] Catalogue(int version, IEnumerable<BundleInfo> bundles) =>
        new VersionConfig { VersionNum = version, BundleRelativePath = Package.BundleFolder, Bundles = [.. bundles] }.ToJson();
}
