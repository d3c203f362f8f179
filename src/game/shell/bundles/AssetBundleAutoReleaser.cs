namespace Tembrel.AssetBundles;

/// <summary>Ties bundle references to the life of its object.</summary>
public sealed class AssetBundleAutoReleaser : Component
{
    public AssetBundleRecorder Recorder { get; } = new();

    /// <summary>
    /// Call it right after a load: the reference, if the load took one, goes back when the object is
    /// destroyed.
    /// </summary>
    public static void AutoReleaseAssetBundle(SceneObject go, string assetBundleName)
    {
        if (AssetBundleManager.Instance.IsCached(assetBundleName))
            go.GetOrAddComponent<AssetBundleAutoReleaser>().Recorder.RecordAssetBundle(assetBundleName);
    }

    protected override void OnDestroy() => Recorder.UnloadAll();
}

/// <summary>Counts bundle references so that they can be given back together.</summary>
public sealed class AssetBundleRecorder
{
    private readonly Dictionary<string, int> _loadedAssetBundles = [];

    public void RecordAssetBundle(string assetBundleName) =>
        _loadedAssetBundles[assetBundleName] = _loadedAssetBundles.GetValueOrDefault(assetBundleName) + 1;

    public void UnloadAll()
    {
        foreach ((string name, int count) in _loadedAssetBundles)
            AssetBundleManager.Existing?.UnloadAssetBundle(name, count);
        _loadedAssetBundles.Clear();
    }
}
