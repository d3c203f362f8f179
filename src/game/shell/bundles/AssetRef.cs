using Tembrel.AssetBundles;

namespace Holdout.Shell;

/// <summary>
/// An asset named in a table. All cells with the same text share one reference, one loaded asset and one count.
/// Callers release once for every load.
/// </summary>
public sealed class AssetRef
{
    private static readonly Dictionary<string, AssetRef> _cache = [];

    private readonly AssetBundleRecorder _bundleReferences = new();
    private Asset? _asset;
    private Asset[]? _subAssets;

    private AssetRef(string assetBundlePath, string assetName) => (AssetBundlePath, AssetName) = (assetBundlePath, assetName);

    public string AssetBundlePath { get; }

    public string AssetName { get; }

    public int RefCounter { get; private set; }

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    /// <summary>
    /// Reads "bundle/asset", or "folder/asset*" for an asset that has a bundle to itself. Anything else
    /// gives null.
    /// </summary>
    public static AssetRef? Parse(string? content)
    {
        if (content is null || !content.Contains('/'))
            return null;

        // The content build checks tables on several threads.
        lock (_cache)
            return _cache.TryGetValue(content, out AssetRef? known) ? known : _cache[content] = Split(content);
    }

    public static void ReleaseAll()
    {
        foreach (AssetRef reference in _cache.Values)
            reference.Release(force: true);
    }

    public T? Load<T>() where T : Asset
    {
        RefCounter++;
        if (!_asset.IsAlive())
            _asset = Counted(Bundles.LoadAsset<T>(AssetBundlePath, AssetName));
        return As<T>(_asset, typeof(T));
    }

    public T[]? LoadAllSubAssets<T>() where T : Asset
    {
        RefCounter++;
        if (_subAssets is not [{ IsDestroyed: false }, ..])
            _subAssets = Counted(Bundles.LoadAssetWithSubAssets<T>(AssetBundlePath, AssetName));
        return As<T[]>(_subAssets, typeof(T));
    }

    public void LoadScene(bool additive = false)
    {
        RefCounter++;
        Bundles.LoadScene(AssetBundlePath, AssetName, additive);
        CountBundleReference();
    }

    public LoadSceneOperation LoadSceneAsync(bool additive = false)
    {
        RefCounter++;
        return Counted(Bundles.LoadSceneAsync(AssetBundlePath, AssetName, additive));
    }

    /// <summary>The last release, or a forced one, gives back exactly the bundle references that the loads took.</summary>
    public void Release(bool force = false)
    {
        RefCounter = force ? 0 : Math.Max(0, RefCounter - 1);
        if (RefCounter > 0)
            return;
        _bundleReferences.UnloadAll();
        foreach (Asset asset in (_subAssets ?? []).Append(_asset).OfType<Asset>())
            Resources.UnloadAsset(asset);
        (_asset, _subAssets) = (null, null);
    }

    public override string ToString() => $"{AssetBundlePath}/{AssetName}";

    private static AssetRef Split(string content)
    {
        int slash = content.LastIndexOf('/');
        return content.EndsWith('*')
            ? new AssetRef(content[..^1], content[(slash + 1)..^1])
            : new AssetRef(content[..slash], content[(slash + 1)..]);
    }

    private T? As<T>(object? loaded, Type asked) where T : class
    {
        if (loaded is not (null or T))
            Log.Error($"AssetRef load type error! Bundle:{AssetBundlePath}, Asset:{AssetName}, Type:{asked.Name}");
        return loaded as T;
    }

    private T Counted<T>(T loadResult)
    {
        CountBundleReference();
        return loadResult;
    }

    private void CountBundleReference()
    {
        if (Bundles.IsCached(AssetBundlePath))
            _bundleReferences.RecordAssetBundle(AssetBundlePath);
    }
}
