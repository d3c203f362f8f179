using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>
/// Reads a whole bundle with the readers that play uses, as far as play would ever read it: every asset, every texel of
/// every texture, and every skeleton with its sheet. What passes here cannot fail when it is drawn or played.
/// </summary>
public static class BundleTrial
{
    /// <summary>Names a skeleton's text, beside the sheet of its sprites: "A_json" goes with "A".</summary>
    public const string SkeletonSuffix = "_json";

    /// <returns>Every asset, each by its name, for readers of what the assets say.</returns>
    /// <exception cref="InvalidDataException">An asset cannot be read; the message names its entry and the reason.</exception>
    public static IReadOnlyDictionary<string, Asset> ReadWhole(Bundle bundle)
    {
        Dictionary<string, Asset> assets = [];
        foreach (string name in bundle.AssetNames.ToArray())
        {
            Asset asset = bundle.Read(name) ?? throw new InvalidDataException($"{bundle.Name}/{name} is no asset.");
            try
            {
                ReadDeep(asset);
            }
            catch (Exception failure) when (BundleEntry.IsDamage(failure))
            {
                throw new InvalidDataException($"{bundle.Name}/{name}: {failure.Message}", failure);
            }
            assets[name] = asset;
        }
        foreach ((string name, Asset asset) in assets)
        {
            if (asset is TextAsset json && name.EndsWith(SkeletonSuffix, StringComparison.Ordinal))
                ReadSkeleton(bundle, name, json);
        }
        return assets;
    }

    private static void ReadDeep(Asset asset)
    {
        switch (asset)
        {
            case Texture texture:
                TextureFile.ReadWhole(texture);
                break;
            case Font font:
                TextureFile.ReadWhole(font.Atlas);
                break;
        }
    }

    private static void ReadSkeleton(Bundle bundle, string name, TextAsset json)
    {
        string sheetName = name[..^SkeletonSuffix.Length];
        try
        {
            SpriteSheet sheet = bundle.LoadAsset<SpriteSheet>(sheetName)
                ?? throw new InvalidDataException($"the skeleton has no sheet {sheetName} beside it.");
            SkeletonData.Parse(json.Text, sheet.Sprites);
        }
        catch (Exception failure) when (BundleEntry.IsDamage(failure))
        {
            throw new InvalidDataException($"{bundle.Name}/{name}: {failure.Message}", failure);
        }
    }
}
