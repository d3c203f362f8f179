using Holdout.Config;
using Holdout.Content.Packaging;
using Holdout.Content.Texts;
using Holdout.Shell;

namespace Holdout.Content.Checks;

/// <summary>All that content can refer to. Each method throws a <see cref="FormatException"/> for what does not exist.</summary>
public sealed class References(AssetSet assets, LanguageStage languages, IReadOnlyList<Table> tables)
{
    public void RequireAsset(string path)
    {
        if (AssetRef.Parse(path) is not { } reference || assets.Find(reference.ToString()) == null)
            throw new FormatException($"There is no asset '{path}'.");
    }

    public void RequireText(string key)
    {
        if (!languages.HasKey(key))
            throw new FormatException($"There is no language key '{key}'.");
    }

    /// <summary>A table that is missing or empty is one fault, not one for every row that names it.</summary>
    public void RequireRow(Type tableClass, object key)
    {
        if (tables.FirstOrDefault(table => table.Class == tableClass) is { Keys.Count: > 0 } table && !table.Keys.Contains(key))
            throw new FormatException($"{table.Source.Name} has no row '{key}'.");
    }

    public void RequireSound(string key) => RequireRow(typeof(AudioConfigTable), key);
}
