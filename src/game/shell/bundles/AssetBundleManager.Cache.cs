namespace Tembrel.AssetBundles;

// Every load of a bundle takes a reference and every unload gives one back; at none, the bundle closes with its assets.
// An open bundle holds one reference on each of its dependencies.
public sealed partial class AssetBundleManager
{
    private readonly Dictionary<string, AssetBundleCache> _assetBundleCache = [];

    public AssetBundleCache? GetCachedAssetBundle(string bundleName) => _assetBundleCache.GetValueOrDefault(bundleName);

    /// <summary>Asked right after a load, this tells whether that load took a reference.</summary>
    public bool IsCached(string bundleName) => _assetBundleCache.ContainsKey(GetBundleName(bundleName));

    public AssetBundleCache CacheAssetBundle(string name, Bundle? bundle, bool persistent)
    {
        if (GetCachedAssetBundle(name) is not { } entry)
            return _assetBundleCache[name] = new AssetBundleCache(name, persistent) { AssetBundle = bundle };
        if (entry.AssetBundle is null && bundle is not null)
            entry.AssetBundle = bundle;
        else
            Log.Error($"Cache asset bundle duplicated! name:{name}");
        return entry;
    }

    public void UnloadAssetBundle(string bundleName, int refCount = 1)
    {
        if (GetCachedAssetBundle(GetBundleName(bundleName)) is not { } entry)
            return;
        entry.Release(refCount);
        if (!entry.InUse)
            Evict(entry);
    }

    /// <summary>Closes bundles whatever their counts.</summary>
    public void UnloadAllAssetBundles(bool unloadAllLoadedObjects, bool includePersistent)
    {
        AssetBundleCache[] closing = [.. _assetBundleCache.Values.Where(entry => includePersistent || !entry.Persistent)];
        foreach (AssetBundleCache entry in closing)
        {
            entry.AssetBundle?.Unload(unloadAllLoadedObjects);
            _assetBundleCache.Remove(entry.Name);
        }
        UnloadUnusedAssets();
    }

    /// <summary>
    /// An asset that outlived its bundle is ordinary memory, which a collection frees once nothing refers
    /// to it.
    /// </summary>
    public void UnloadUnusedAssets() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        AssetDamage.Found -= OnUnreadable;
        UnloadAllAssetBundles(unloadAllLoadedObjects: true, includePersistent: true);
    }

    /// <summary>
    /// Takes a reference on a bundle. One not yet cached is entered with a request to open it, as are its
    /// dependencies.
    /// </summary>
    private AssetBundleCache? Acquire(string bundleName, bool persistent, bool synchronous)
    {
        string name = GetBundleName(bundleName);
        if (GetCachedAssetBundle(name) is { } cached)
        {
            cached.Persistent |= persistent;
            cached.Retain();
            return cached;
        }

        if (FindInfo(name) is not { } info)
        {
            if (synchronous)
                Log.Warning($"Asset bundle loading error! Bundle info not found for name:{name}");
            else
                Log.Error($"Asset bundle loading asynchronous error! Bundle info not found by name: {name}");
            return null;
        }
        if (synchronous && info.Encrypted && !IsUpdated(info))
        {
            Log.Error($"In package asset bundle cannot be loaded synchronously. Bundle name: {name}");
            return null;
        }

        AssetBundleCache entry = CacheAssetBundle(name, null, persistent);
        RequestOpening(entry, info, synchronous);
        return entry;
    }

    private void RequestOpening(AssetBundleCache entry, BundleInfo info, bool synchronous)
    {
        entry.Request = new LoadRequest<Bundle?>(() => Open(info));
        entry.Dependencies =
            [.. info.Dependency.Select(other => Acquire(other, entry.Persistent, synchronous)).OfType<AssetBundleCache>()];
    }

    /// <summary>Swaps an open bundle for its updated file. Its references stand, and assets already loaded live on.</summary>
    private void Reopen(BundleInfo info)
    {
        if (GetCachedAssetBundle(info.Name) is not { } entry)
            return;
        AssetBundleCache[] formerDependencies = entry.Dependencies;
        entry.AssetBundle?.Unload(unloadAllLoadedObjects: false);
        RequestOpening(entry, info, synchronous: true);
        Finish(entry);
        GiveBack(formerDependencies);
    }

    /// <summary>Finishes opening a bundle, after its dependencies. One that does not open leaves the cache.</summary>
    private Bundle? Finish(AssetBundleCache? entry)
    {
        if (entry?.Request is { } request && IsCurrent(entry))
        {
            entry.Request = null;
            foreach (AssetBundleCache dependency in entry.Dependencies)
                Finish(dependency);
            entry.AssetBundle = request.Result;
            if (entry.AssetBundle is null)
                Evict(entry);
        }
        return entry?.AssetBundle is { IsOpen: true } bundle ? bundle : null;
    }

    private Bundle? Open(BundleInfo info)
    {
        if (Checked(info) is not { } record)
        {
            Log.Error($"The bundle {info.Name} of the update is damaged, and the package has no copy of it.");
            return null;
        }
        string path = IsUpdated(record) ? GetUpdatedPath(record) : GetInPackagePath(record.Name);
        return record.Encrypted
            ? Bundle.LoadFromFile(path, () => Decrypt(ReadBundleFile(record, path)))
            : Bundle.LoadFromFile(path);
    }

    private void Evict(AssetBundleCache entry)
    {
        _assetBundleCache.Remove(entry.Name);
        GiveBack(entry.Dependencies);
    }

    private void GiveBack(AssetBundleCache[] dependencies)
    {
        foreach (AssetBundleCache dependency in dependencies.Where(IsCurrent))
            UnloadAssetBundle(dependency.Name);
    }

    private bool IsCurrent(AssetBundleCache entry) => GetCachedAssetBundle(entry.Name) == entry;

    /// <summary>A bundle that is open or opening.</summary>
    public sealed class AssetBundleCache(string name, bool persistent)
    {
        public string Name => name;

        /// <summary>Null while <see cref="Request"/> is pending.</summary>
        public Bundle? AssetBundle { get; internal set; }

        /// <summary>A persistent bundle ignores references and stays open.</summary>
        public bool Persistent { get; internal set; } = persistent;

        public LoadRequest<Bundle?>? Request { get; internal set; }

        public int ReferenceCount { get; private set; } = persistent ? 0 : 1;

        public bool InUse => ReferenceCount > 0 || Persistent;

        /// <summary>Those on which it really took a reference; an update may change what the catalogue lists.</summary>
        internal AssetBundleCache[] Dependencies { get; set; } = [];

        public void Retain()
        {
            if (!Persistent)
                ReferenceCount++;
        }

        public void Release(int refCount)
        {
            if (Persistent)
                return;
            ReferenceCount -= refCount;
            if (!InUse)
                AssetBundle?.Unload(unloadAllLoadedObjects: true);
        }
    }
}
