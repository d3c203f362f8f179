using Holdout.Config;
using Holdout.Content.Packaging;
using Holdout.Content.Texts;
using Holdout.Shell;

namespace Holdout.Content.Checks;

/// <summary>All that content can refer to. Each method throws a <see cref="FormatException"/> for what does not exist.</summary>
public sealed class References(AssetSet assets, LanguageStage languages, IReadOnlyList<Table> tables) : IContentIndex
{
    public void RequireAsset(string path) => Require(new ContentReference(ReferenceKind.Asset, path));

    public void RequireText(string key) => Require(new ContentReference(ReferenceKind.Text, key));

    /// <summary>Throws for a reference of the one set that finds nothing.</summary>
    public void Require(ContentReference reference)
    {
        if (ContentReferences.Missing(reference, this) is { } missing)
            throw new FormatException(missing);
    }

    public bool HasAsset(string path, Type? type) => assets.Find(path) != null;

    public bool HasText(string key) => languages.HasKey(key);

    /// <summary>A table that is missing or empty is one fault, not one for every row that names it.</summary>
    public bool HasSound(string key) =>
        tables.FirstOrDefault(table => table.Class == typeof(AudioConfigTable)) is not { Keys.Count: > 0 } audio || audio.Keys.Contains(key);
}
