using System.IO.Compression;
using Holdout.Engine.Platform;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>
/// An open bundle file. Each asset is read on first use and then shared. Asset paths inside it resolve among the open
/// bundles, so its dependencies must be opened before its assets are used.
/// </summary>
public sealed class Bundle
{
    private readonly BundleArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private readonly Dictionary<string, Asset> _loaded = [];
    private readonly OpenBundles _openBundles;

    private Bundle(BundleArchive archive, OpenBundles openBundles)
    {
        _archive = archive;
        _openBundles = openBundles;
        _entries = new Dictionary<string, ZipArchiveEntry>(archive.Entries);
        Name = archive.Comment;
        _openBundles.Add(this);
    }

    /// <summary>The folder that the bundle was built from, such as "ui/loading".</summary>
    public string Name { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Logs an error and returns null when the file is missing or is no bundle.</summary>
    public static Bundle? LoadFromFile(string path) => LoadFromFile(path, Runtime.Get<OpenBundles>());

    /// <summary>Logs an error and returns null when the file cannot be read, or the bytes that it gives are no bundle.</summary>
    public static Bundle? LoadFromFile(string path, Func<byte[]?> read) =>
        Open(path, () => new MemoryStream(read() ?? []), Runtime.Get<OpenBundles>());

    /// <summary>Logs an error and returns null when the bytes are no bundle.</summary>
    public static Bundle? LoadFromMemory(byte[]? bytes, string origin = "memory") =>
        Open(origin, () => new MemoryStream(bytes ?? []), Runtime.Get<OpenBundles>());

    /// <summary>Whether the bytes can be opened as a bundle, without opening it among the others.</summary>
    public static bool CanOpen(Stream stream)
    {
        try
        {
            using var archive = BundleArchive.Open(stream, "the file");
            return true;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Opens the bytes among <paramref name="among"/>, or says why it cannot.</summary>
    /// <exception cref="InvalidDataException">The bytes are no bundle, or one that breaks a bound.</exception>
    public static Bundle Open(byte[] bytes, string origin, OpenBundles among) =>
        new(BundleArchive.Open(new MemoryStream(bytes, writable: false), origin), among);

    /// <summary>The names of its assets, each as <see cref="LoadAsset"/> takes it.</summary>
    public IEnumerable<string> AssetNames => _entries.Keys;

    /// <summary>The names of its assets that are authored XML: templates and the like.</summary>
    public IEnumerable<string> XmlAssetNames =>
        _entries.Where(entry => Path.GetExtension(entry.Value.Name) == BundleEntry.Xml).Select(entry => entry.Key);

    /// <summary>Reads the asset, or says why it cannot; null only where the bundle has no such asset.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged, or it is no asset that the game can read.</exception>
    public Asset? Read(string name) => Load(name, strict: true);

    public T? LoadAsset<T>(string name) where T : Asset => (T?)LoadAsset(name, typeof(T));

    /// <summary>Null when there is no such asset of that type. A picture asked for as a texture gives its atlas page.</summary>
    public Asset? LoadAsset(string name, Type type)
    {
        var asset = Load(name);
        return type.IsInstanceOfType(asset) ? asset
            : type != typeof(Texture) ? null
            : (asset as Sprite)?.Texture ?? (asset as SpriteSheet)?.Texture;
    }

    public T[] LoadAllAssets<T>() where T : Asset => [.. _entries.Keys.Select(name => Load(name)).OfType<T>()];

    /// <summary>The asset and, for a sheet, its sprites, as far as they are of the given type.</summary>
    public T[] LoadAssetWithSubAssets<T>(string name) where T : Asset
    {
        var asset = Load(name);
        Asset?[] family = [asset, .. (asset as SpriteSheet)?.Sprites ?? []];
        return [.. family.OfType<T>()];
    }

    public LoadRequest<T?> LoadAssetAsync<T>(string name) where T : Asset => new(() => LoadAsset<T>(name));

    public LoadRequest<T[]> LoadAllAssetsAsync<T>() where T : Asset => new(LoadAllAssets<T>);

    public LoadRequest<T[]> LoadAssetWithSubAssetsAsync<T>(string name) where T : Asset =>
        new(() => LoadAssetWithSubAssets<T>(name));

    /// <summary>Closes the file. Assets already loaded are destroyed with it, or else live on without it.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        _openBundles.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loaded.Values)
                asset.Unload();
        }
        _loaded.Clear();
        _entries.Clear();
        _archive.Dispose();
    }

    internal void Forget(Asset asset)
    {
        if (_loaded.GetValueOrDefault(asset.Name) == asset)
            _loaded.Remove(asset.Name);
    }

    internal static Bundle? LoadFromFile(string path, OpenBundles among) =>
        Open(path, () => PlainFile.OpenRead(path), among);

    private static Bundle? Open(string origin, Func<Stream> openStream, OpenBundles among)
    {
        Stream? stream = null;
        try
        {
            stream = openStream();
            return new Bundle(BundleArchive.Open(stream, origin), among);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            Log.Error($"Cannot open a bundle from {origin}: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// An entry that cannot be read gives null and says why, unless <paramref name="strict"/>, when it throws: a bundle
    /// from an update may be damaged in ways that only reading finds.
    /// </summary>
    private Asset? Load(string name, bool strict = false)
    {
        if (_loaded.GetValueOrDefault(name).OrNull() is { } loaded)
            return loaded;
        if (!_entries.TryGetValue(name, out var entry))
            return null;
        Asset asset;
        try
        {
            asset = BundleEntry.Decode(Name, entry.Name, BundleArchive.Read(entry), _openBundles);
        }
        catch (Exception failure) when (BundleEntry.IsDamage(failure))
        {
            var damage = new InvalidDataException($"{Name}/{entry.FullName}: {failure.Message}", failure);
            if (strict || _openBundles.ReadsStrictly)
                throw damage;
            AssetDamage.Report(Name, damage);
            return null;
        }
        asset.Name = name;
        asset.BundleName = Name;
        if (asset is Font font)
            font.Atlas.BundleName = Name;
        return _loaded[name] = asset;
    }
}
