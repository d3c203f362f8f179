namespace Tembrel.AssetBundles;

public static class AssetBundleUtils
{
    /// <summary>Splits "ui/home/LayerHome" into the bundle "ui/home" and the asset "LayerHome".</summary>
    public static bool ResolveAssetPath(
        string? path, [NotNullWhen(true)] out string? bundle, [NotNullWhen(true)] out string? asset)
    {
        int slash = path?.LastIndexOf('/') ?? -1;
        (bundle, asset) = slash > 0 ? (path![..slash], path[(slash + 1)..]) : (null, null);
        return slash > 0;
    }
}
