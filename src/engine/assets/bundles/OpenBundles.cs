using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>The bundles that are open, among which asset paths resolve.</summary>
public class OpenBundles : IAssetResolver, IDisposable
{
    private readonly List<Bundle> _bundles = [];

    /// <summary>
    /// Told, as the XML of these bundles is read, of every asset path that it names, with the bundle that names it and the
    /// type that the asset must have; play leaves it unset, checks of what content refers to listen.
    /// </summary>
    public Action<string, string, Type, XObject>? AssetNamed { get; set; }

    /// <summary>Told, as the XML of these bundles is read, of every attribute with the member that it sets.</summary>
    public Action<AuthoredMember, XAttribute>? MemberSet { get; set; }

    /// <summary>
    /// Whether an asset that cannot be read throws, wherever it is asked for, rather than being missing and reported as
    /// damage found while playing: so for bundles that are read on trial, apart from those of the game.
    /// </summary>
    protected internal virtual bool ReadsStrictly => false;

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
