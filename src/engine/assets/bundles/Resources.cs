using Holdout.Engine.Platform;

namespace Holdout.Engine.Assets;

/// <summary>
/// Assets exactly as the package ships them, for what must work without a catalogue: the catalogue itself, and the engine's
/// fonts. Their bundles are opened apart from the game's own and stay open.
/// </summary>
public static class Resources
{
    /// <summary>Null when the package has no such asset of that type. A text may also be a loose file of the package.</summary>
    public static T? Load<T>(string path) where T : Asset =>
        typeof(T) == typeof(TextAsset) && Existing(path + Package.Suffix) is { } file
            ? new TextAsset(File.ReadAllBytes(file)) { Name = Path.GetFileName(path) } as T
            : (T?)Runtime.Get<PackageBundles>().Resolve(path, typeof(T));

    /// <summary>Lets go of one asset of an open bundle. Its holders can go on using it; the next load reads it anew.</summary>
    public static void UnloadAsset(Asset asset) => Runtime.Get<OpenBundles>().Forget(asset);

    private static string? Existing(string relativePath) =>
        Path.Combine(Application.ContentFolder, relativePath) is var file && File.Exists(file) ? file : null;

    private sealed class PackageBundles : OpenBundles
    {
        protected override Bundle? Find(string name) =>
            base.Find(name) ?? (Existing(Package.PathOf(name)) is { } file ? Bundle.LoadFromFile(file, this) : null);
    }
}
