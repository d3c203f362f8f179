using System.Text;
using System.Text.RegularExpressions;
using Holdout.Engine.Assets;
using Holdout.Engine.Audio;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Packaging;

/// <summary>One entry of a bundle, and the line of the source that it was made from.</summary>
public sealed record BuiltAsset(string Bundle, string Name, string Extension, byte[] Bytes, SourceFile Source, int Line = 0)
{
    public string Path => $"{Bundle}/{Name}";

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>The class that the game will load it as.</summary>
    public Type Type { get; init; } = Extension switch
    {
        BundleEntry.Audio => typeof(AudioClip),
        BundleEntry.Texture => typeof(Texture),
        BundleEntry.Sprite => typeof(Sprite),
        BundleEntry.Sheet => typeof(SpriteSheet),
        BundleEntry.Font => typeof(Font),
        _ => typeof(TextAsset),
    };
}

/// <summary>A use of an asset, which makes the user's bundle depend on the asset's.</summary>
public sealed record AssetUse(string Bundle, string UsedBundle, SourceFile Source, int Line);

/// <summary>Everything built so far, by asset path. Safe to fill from several threads.</summary>
public sealed partial class AssetSet(Problems problems)
{
    private readonly Lock _lock = new();
    private readonly SortedDictionary<string, BuiltAsset> _assets = new(StringComparer.Ordinal);
    private readonly List<AssetUse> _uses = [];

    public IReadOnlyCollection<BuiltAsset> All => _assets.Values;

    public IReadOnlyList<AssetUse> Uses => _uses;

    public BuiltAsset? Find(string path)
    {
        lock (_lock)
            return _assets.GetValueOrDefault(path);
    }

    public void Add(BuiltAsset asset)
    {
        if (!PlainPath().IsMatch(asset.Path))
            problems.Add(asset.Source, asset.Line, $"'{asset.Path}' must lie in a folder and have plain names.");
        lock (_lock)
        {
            if (!_assets.TryAdd(asset.Path, asset))
                problems.Add(asset.Source, asset.Line, $"'{asset.Path}' is also made from {Find(asset.Path)!.Source.FullPath}.");
        }
    }

    public void Add(SourceFile source, string extension, byte[] bytes) =>
        Add(new BuiltAsset(source.Bundle, source.Name, extension, bytes, source));

    public void AddText(SourceFile source, string name, string extension, string text, int line = 0) =>
        Add(new BuiltAsset(source.Bundle, name, extension, Encoding.UTF8.GetBytes(text), source, line));

    public void AddUse(SourceFile user, int line, string usedBundle)
    {
        if (usedBundle == user.Bundle)
            return;
        lock (_lock)
            _uses.Add(new AssetUse(user.Bundle, usedBundle, user, line));
    }

    [GeneratedRegex(@"^[\w-][\w.-]*(/[\w-][\w.-]*)+$")]
    private static partial Regex PlainPath();
}
