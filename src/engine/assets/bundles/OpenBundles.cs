namespace Holdout.Engine.Assets;

/// <summary>The bundles that are open, among which asset paths resolve.</summary>
public class OpenBundles : IAssetResolver, IDisposable
{
    private readonly List<Bundle> _bundles = [];

    public Asset? Resolve(string path, Type type) =>
        path.LastIndexOf('/') is > 0 and var slash ? Find(path[..slash])?.LoadAsset(path[(slash + 1)..], type) : null;

    public void Dispose()
    {
        foreach (var bundle in _bundles.ToArray())
            bundle.Unload(unloadAllLoadedObjects: false);
    }

    internal void Add(Bundle bundle) => _bundles.Add(bundle);

    internal void Remove(Bundle bundle) => _bundles.Remove(bundle);

    internal void Forget(Asset asset) => _bundles.ForEach(bundle => bundle.Forget(asset));

    protected virtual Bundle? Find(string name) => _bundles.FindLast(bundle => bundle.Name == name);
}
