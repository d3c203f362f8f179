/*
 * Loads bundles, assets and scenes, either at once or over several frames. Both ways start with
 * Acquire, which takes a reference, and go on to Finish, which gives the open bundle or null; the
 * asynchronous ones go through Begin, which puts a wait between the two and then runs a step for
 * the assets or the scene. The reference stays with the caller, to be given back with
 * UnloadAssetBundle. Scenes take a detour: StartScene notes which bundle a level comes from, and
 * FindScene looks that up when asked for the level.
 */
namespace Tembrel.AssetBundles;

// A load that fails says why in the log and gives null. If the bundle opened, its reference counts even so.
public sealed partial class AssetBundleManager
{
    /// <summary>Where a scene is looked for when it is loaded by its name alone.</summary>
    public const string SceneBundle = "scenes";

    /// <summary>
    /// Keyed by level name. StartScene writes an entry and FindScene removes it, so an entry serves
    /// one lookup, and a level started again before that keeps only the latest bundle.
    /// </summary>
    private readonly Dictionary<string, string> _sceneBundles = [];

    /// <summary>
    /// Each successful call on a bundle that is not persistent adds one reference, even when it is
    /// already open: two loads need UnloadAssetBundle twice, or once with a refCount of 2. If an
    /// asynchronous load of it is still pending, Finish completes it here.
    /// </summary>
    public Bundle? LoadAssetBundle(string bundleName, bool persistent = false) =>
        Finish(Acquire(bundleName, persistent, synchronous: true));

    public T? LoadAsset<T>(string bundleName, string assetName) where T : Asset
    {
        Bundle? bundle = LoadAssetBundle(bundleName);
        T? asset = bundle?.LoadAsset<T>(assetName);
        if (asset is null)
            Log.Warning(AssetFailure(bundleName, assetName));
        // OnMissing is told only when the bundle opened but gave no asset, not when the bundle
        // itself failed.
        if (asset is null && bundle is not null)
            OnMissing(bundleName, assetName);
        return asset;
    }

    /// <param name="assetPath">The bundle's name, "/" and the asset's name.</param>
    public T? LoadAsset<T>(string assetPath) where T : Asset =>
        AssetBundleUtils.ResolveAssetPath(assetPath, out string? bundle, out string? asset) ? LoadAsset<T>(bundle, asset) : null;

    public Asset? LoadAsset(string bundleName, string assetName, Type type)
    {
        Bundle? bundle = LoadAssetBundle(bundleName);
        Asset? asset = bundle?.LoadAsset(assetName, type);
        if (asset is null)
            Log.Error(AssetFailure(bundleName, assetName));
        if (asset is null && bundle is not null)
            OnMissing(bundleName, assetName);
        return asset;
    }

    public T[]? LoadAllAssets<T>(string bundleName, bool persistent = false) where T : Asset =>
        LoadOrReport(bundleName, persistent)?.LoadAllAssets<T>();

    public T[]? LoadAssetWithSubAssets<T>(string bundleName, string assetName) where T : Asset =>
        LoadOrReport(bundleName, persistent: false)?.LoadAssetWithSubAssets<T>(assetName);

    public void LoadScene(string bundleName, string levelName, bool additive = false)
    {
        // The bundle has to be in the cache before the scene starts, because FindScene then only
        // reads the cache and takes no reference of its own.
        if (LoadAssetBundle(bundleName) is not null)
            StartScene(bundleName, levelName, additive);
    }

    /// <summary>The engine's <see cref="Scenes.Source"/>.</summary>
    public Template? FindScene(string levelName) => _sceneBundles.Remove(levelName, out string? bundleName)
        ? GetCachedAssetBundle(GetBundleName(bundleName))?.AssetBundle?.LoadAsset<Template>(levelName)
        : LoadAsset<Template>(SceneBundle, levelName);

    public LoadAssetBundleOperation LoadAssetBundleAsync(string bundleName, bool persistent = false) =>
        Begin(new LoadAssetBundleOperation { bundleName = bundleName, persistent = persistent });

    public LoadAssetOperation<T> LoadAssetAsync<T>(string bundleName, string assetName) where T : Asset
    {
        var operation = new LoadAssetOperation<T>();
        operation.Setup(bundleName, assetName);
        return Begin(operation, bundle => Await(bundle.LoadAssetAsync<T>(assetName), asset =>
        {
            operation.asset = asset;
            if (asset is null)
            {
                Log.Error(AssetFailure(bundleName, assetName));
                OnMissing(bundleName, assetName);
            }
        }));
    }

    public LoadMultiAssetsOperation<T> LoadAssetWithSubAssetsAsync<T>(string bundleName, string assetName) where T : Asset
    {
        var operation = new LoadMultiAssetsOperation<T> { bundleName = bundleName, assetName = assetName };
        return Begin(operation, bundle => Await(bundle.LoadAssetWithSubAssetsAsync<T>(assetName), assets =>
        {
            operation.assets = assets;
            if (assets.Length == 0)
            {
                Log.Error(AssetFailure(bundleName, assetName));
                OnMissing(bundleName, assetName);
            }
        }));
    }

    public LoadMultiAssetsOperation<T> LoadAllAssetsAsync<T>(string bundleName) where T : Asset
    {
        var operation = new LoadMultiAssetsOperation<T> { bundleName = bundleName };
        return Begin(operation, bundle => Await(bundle.LoadAllAssetsAsync<T>(), assets => operation.assets = assets));
    }

    public LoadSceneOperation LoadSceneAsync(string bundleName, string levelName, bool additive = false)
    {
        bundleName = GetBundleName(bundleName);
        var operation = new LoadSceneOperation { bundleName = bundleName, levelName = levelName, additive = additive };
        return Begin(operation, _ =>
        {
            // The operation judges its success by this load, and the routine lasts until the load
            // is done.
            SceneLoad load = operation.sceneLoadOperation = StartScene(bundleName, levelName, additive);
            return new AsyncOperationEnumerator(() => load.IsDone);
        });
    }

    private static string AssetFailure(string bundleName, string assetName) =>
        $"Asset loading failed bundle:{bundleName}, asset:{assetName}";

    /// <summary>
    /// Runs as part of the operation's routine, so take has filled in the result before the
    /// operation counts as done.
    /// </summary>
    private static IEnumerator Await<T>(LoadRequest<T> request, Action<T> take)
    {
        yield return new AsyncOperationEnumerator(() => request.IsDone);
        take(request.Result);
    }

    private Bundle? LoadOrReport(string bundleName, bool persistent)
    {
        Bundle? bundle = LoadAssetBundle(bundleName, persistent);
        if (bundle is null)
            Log.Error($"Asset bundle not exist with name {GetBundleName(bundleName)}");
        return bundle;
    }

    private SceneLoad StartScene(string bundleName, string levelName, bool additive)
    {
        // Noted before Scenes.Load, so that FindScene knows the bundle however soon it is called.
        _sceneBundles[levelName] = bundleName;
        return Scenes.Load(levelName, additive);
    }

    /// <summary>Takes the operation's reference now; opens its bundle, and then runs the rest, over the next frames.</summary>
    private T Begin<T>(T operation, Func<Bundle, IEnumerator>? rest = null) where T : AssetBundleLoadOperation
    {
        // Null for an unknown bundle. The wait below then ends at once, Finish gives null, and the
        // operation ends as failed instead of hanging.
        AssetBundleCache? entry = Acquire(operation.bundleName, operation.persistent, synchronous: false);
        operation.Routine = StartRoutine(Run());
        return operation;

        IEnumerator Run()
        {
            // Request is also null when the bundle was already open or a synchronous load finished
            // it meanwhile, so there is nothing left to wait for.
            yield return new AsyncOperationEnumerator(() => entry?.Request?.IsDone ?? true);
            operation.bundle = Finish(entry);
            if (operation.bundle is not null && rest is not null)
                yield return rest(operation.bundle);
        }
    }
}
