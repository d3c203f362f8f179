using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Tembrel.AssetBundles;

namespace Holdout.Shell;

/// <summary>Names where a skeleton lies in the bundles, builds it on first use and keeps it, once for each role body.</summary>
public abstract class AvatarSkeletonRef
{
    private const string CommonMaterialPath = "gameres/character/common/AvatarMaterial";
    private const string JsonSuffix = "_json";
    private const float UnitsPerPixel = 0.01f;

    private static readonly Dictionary<string, AvatarSkeletonRef> _caches = [];
    private static Material? _commonMaterial;

    private readonly Dictionary<string, SkeletonData> _assets = [];

    /// <summary>The look that every avatar starts from; it holds the colour of the hit flash.</summary>
    public static Material? CommonMaterial => _commonMaterial ??= Bundles.LoadAsset<Material>(CommonMaterialPath);

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    public static void ReleaseAll()
    {
        foreach (AvatarSkeletonRef reference in _caches.Values)
            reference.Release();
    }

    /// <summary>Null when a piece is missing, which the bundle manager logs.</summary>
    public static Sprite[]? LoadAtlasAsset(string bundleName, string assetName)
    {
        var atlas = Bundles.LoadAsset<TextAsset>(bundleName, assetName + SpriteSheet.AtlasSuffix);
        var texture = Bundles.LoadAsset<Texture>(bundleName, assetName);
        return atlas is null || texture is null ? null : SpriteSheet.Read(atlas.Text, texture);
    }

    public abstract string GetBundleName(string roleBody);

    public abstract string GetAssetName(string roleBody);

    /// <summary>Null when a piece is missing; the next call tries again.</summary>
    public SkeletonData? Load(string roleBody)
    {
        if (_assets.TryGetValue(roleBody, out SkeletonData? data))
            return data;

        string bundleName = GetBundleName(roleBody);
        string assetName = GetAssetName(roleBody);
        MDebug.Log($"Loading the skeleton {assetName} of {roleBody} from {bundleName}");
        if (LoadAtlasAsset(bundleName, assetName) is not { } atlas || LoadJson(bundleName, assetName) is not { } json)
            return null;

        data = SkeletonData.Parse(json, atlas, UnitsPerPixel);
        data.Name = assetName;
        return _assets[roleBody] = data;
    }

    public void Release()
    {
        foreach (string roleBody in _assets.Keys.ToArray())
            Release(roleBody);
    }

    public void Release(string roleBody)
    {
        if (!_assets.Remove(roleBody, out SkeletonData? data))
            return;

        Bundles.UnloadAssetBundle(GetBundleName(roleBody));
        data.Unload();
    }

    /// <summary>The one reference under a key, made on first request and kept for the life of the process.</summary>
    protected static T Cached<T>(string key, Func<T> create) where T : AvatarSkeletonRef
    {
        if (!_caches.TryGetValue(key, out AvatarSkeletonRef? reference))
            _caches[key] = reference = create();
        return (T)reference;
    }

    protected virtual string? LoadJson(string bundleName, string assetName) =>
        Bundles.LoadAsset<TextAsset>(bundleName, assetName + JsonSuffix)?.Text;
}
