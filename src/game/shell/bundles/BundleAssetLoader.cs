namespace Tembrel.AssetBundles;

/// <summary>Loads one asset when its object starts, and holds the bundle until the object is destroyed.</summary>
public abstract class BundleAssetLoader<T> : Component where T : Asset
{
    [Authored] private string _bundleName = "";
    [Authored] private string _assetName = "";

    protected abstract void Use(T asset);

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        LoadAssetOperation<T> operation = AssetBundleManager.Instance.LoadAssetAsync<T>(_bundleName, _assetName);
        AssetBundleAutoReleaser.AutoReleaseAssetBundle(SceneObject, _bundleName);
        yield return operation;
        if (operation.asset is { } asset)
            Use(asset);
    }
}
