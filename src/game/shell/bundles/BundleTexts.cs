using System.IO.Compression;

namespace Tembrel.AssetBundles;

/// <summary>
/// The text assets of a few bundles, taken from the files that the game itself opens, for readers outside the game and on
/// any thread.
/// </summary>
public sealed class BundleTexts(IReadOnlyDictionary<string, byte[]> bundles)
{
    /// <param name="assetPath">The bundle's name, "/" and the asset's name, as in "config/csv/tables/ChapterConfig".</param>
    /// <exception cref="FileNotFoundException">No such bundle was taken, or it has no such asset.</exception>
    /// <exception cref="InvalidDataException">The bundle is damaged.</exception>
    public string Read(string assetPath)
    {
        if (!AssetBundleUtils.ResolveAssetPath(assetPath, out string? bundle, out string? asset)
            || !bundles.TryGetValue(bundle, out byte[]? file))
        {
            throw new FileNotFoundException($"The game's content has no bundle for {assetPath}.");
        }

        // Read as the game reads a bundle, so that what passes here is what the game plays with.
        using var archive = BundleArchive.Open(new MemoryStream(file, writable: false), bundle);
        if (!archive.Entries.TryGetValue(asset, out ZipArchiveEntry? entry))
            throw new FileNotFoundException($"The game's content has no {assetPath}.");
        return new TextAsset(BundleArchive.Read(entry)).Text;
    }
}
