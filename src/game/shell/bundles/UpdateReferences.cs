using System.Xml.Linq;
using Holdout.Config;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Tembrel.AssetBundles;

/// <summary>
/// Holds what an update's content refers to, by the one set that the content build holds the package's to, against the
/// catalogue on trial: its bundles, the keys that its every language has, and the sounds of its audio table. An asset that
/// XML makes into a member must lie in the naming bundle or one that it depends on, for only those are open when it is made.
/// </summary>
internal sealed class UpdateReferences(IReadOnlyDictionary<string, BundleInfo> records, Func<string, Bundle?> open) : IContentIndex
{
    private static readonly string[] TableBundles = [ConfigManager.DefaultTableBundle, ConfigManager.DefaultConstBundle];

    private HashSet<string>? _texts;
    private HashSet<string>? _sounds;

    /// <exception cref="InvalidDataException">A cell names what is not there; the message names the table, the line and what.</exception>
    public void CheckTables()
    {
        List<(string File, int Line, Column Column, string Text)> cells = [];
        foreach (string folder in TableBundles)
        {
            if (Open(folder.TrimEnd('/')) is not { } bundle)
                continue;
            foreach (string name in bundle.AssetNames.Order(StringComparer.Ordinal))
            {
                if (bundle.LoadAsset<TextAsset>(name) is { } table)
                    cells.AddRange(ConfigManager.CellsOf(name, table.Text).Select(cell => (folder + name, cell.Line, cell.Column, cell.Text)));
            }
        }
        _sounds = [.. cells.Where(cell => cell.Column.Property.DeclaringType == typeof(AudioConfig) && cell.Column.Name == nameof(AudioConfig.Id))
            .Select(cell => cell.Text)];

        foreach (var (cell, reference) in ContentReferences.OfCells(cells, cell => cell.Column, cell => cell.Text))
        {
            if (ContentReferences.Missing(reference, this) is { } missing)
                throw new InvalidDataException($"{cell.File}, line {cell.Line}: {cell.Column.Name}: {missing}");
        }
    }

    /// <summary>
    /// What the XML of bundles named: assets made into members, and texts that a member's mark makes a reference. Looking
    /// an asset up may read more XML, which the lists gain and which is checked in turn.
    /// </summary>
    /// <exception cref="InvalidDataException">A name finds nothing; the message names the entry, its line and what.</exception>
    public void CheckXml(List<(string Bundle, string Path, Type Type, XObject Where)> assets, List<(AuthoredMember Member, XAttribute Attribute)> settings)
    {
        for (int i = 0; i < assets.Count; i++)
        {
            (string bundle, string path, Type type, XObject where) = assets[i];
            string? missing = ContentReferences.Missing(new ContentReference(ReferenceKind.Asset, path, type), this);
            if (missing is null && AssetRef.Parse(path) is { } found && found.AssetBundlePath != bundle && !DependsOn(bundle, found.AssetBundlePath))
                missing = $"'{path}' lies in {found.AssetBundlePath}, which {bundle} does not depend on.";
            if (missing is not null)
                throw new InvalidDataException($"{Where(where)}: {missing}");
        }
        for (int i = 0; i < settings.Count; i++)
        {
            (AuthoredMember member, XAttribute attribute) = settings[i];
            if (ContentReferences.OfSetting(member, attribute.Value) is { } reference && ContentReferences.Missing(reference, this) is { } missing)
                throw new InvalidDataException($"{Where(attribute)}: {missing}");
        }
    }

    public bool HasAsset(string path, Type? type) =>
        AssetRef.Parse(path) is { } reference && Open(reference.AssetBundlePath) is { } bundle
        && (type is null ? bundle.AssetNames.Contains(reference.AssetName) : bundle.LoadAsset(reference.AssetName, type) is not null);

    public bool HasText(string key) => (_texts ??= LanguageManager.KeysOfEvery(path =>
        AssetRef.Parse(path) is { } text ? Open(text.AssetBundlePath)?.LoadAsset<TextAsset>(text.AssetName) : null)).Contains(key);

    /// <summary>
    /// The keys are those of the audio table that <see cref="CheckTables"/> read. An update without an audio table leaves
    /// the sounds to the reading of its tables, which requires one.
    /// </summary>
    public bool HasSound(string key) => _sounds is not { Count: > 0 } || _sounds.Contains(key);

    /// <summary>Whether a bundle depends on another, directly or through those it depends on.</summary>
    public bool DependsOn(string bundle, string other)
    {
        HashSet<string> seen = [bundle];
        Stack<string> next = new([bundle]);
        while (next.TryPop(out string? name))
        {
            foreach (string dependency in records.GetValueOrDefault(name)?.Dependency ?? [])
            {
                if (dependency == other)
                    return true;
                if (seen.Add(dependency))
                    next.Push(dependency);
            }
        }
        return false;
    }

    private Bundle? Open(string name) => records.ContainsKey(name) ? open(name) : null;

    private static string Where(XObject where) => SourceLine.Of(where) is var line && line.Line > 0 ? $"{line.File}, line {line.Line}" : line.File;
}
