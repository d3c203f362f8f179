/*
 * Scans a content folder, turns its files into assets and packs those into bundles, all inside the
 * constructor, so an instance is finished once it exists. Compile works in two waves: first the
 * stages that make assets, then the links and checks that look across files. The stages run in
 * parallel on one shared AssetSet and Problems, and faults that Guard catches are recorded there
 * instead of ending the build. Bundles are packed even after such faults, so callers must look at
 * Problems first.
 */
using System.Text;
using System.Text.Json;
using Holdout.Content.Checks;
using Holdout.Content.Fonts;
using Holdout.Content.Packaging;
using Holdout.Content.Pictures;
using Holdout.Content.Sound;
using Holdout.Content.Texts;
using Holdout.Engine.Assets;

namespace Holdout.Content;

/// <summary>A bundle's file, and the bundles that must be opened before it.</summary>
public sealed record BuiltBundle(string Name, byte[] Bytes, string[] Dependencies);

/// <summary>Compiles a content folder into bundles. They are only fit for use when there are no problems.</summary>
public sealed class ContentBuild
{
    private readonly Problems _problems = new();
    private readonly AssetSet _assets;
    private readonly BuildCache _cache;
    private readonly string _root;
    private readonly bool _isWholeGame;

    /// <param name="isWholeGame">
    /// False for a few files on their own, which need not hold all that the game and the service read.
    /// </param>
    public ContentBuild(string contentFolder, string cacheFolder, bool isWholeGame = true)
    {
        _assets = new AssetSet(_problems);
        _cache = new BuildCache(cacheFolder);
        _root = Path.GetFullPath(contentFolder);
        _isWholeGame = isWholeGame;
        Compile(SourceFile.Scan(_root));
        // Must follow Compile, whose link step records which bundles use which.
        ILookup<string, string> dependencies = Dependencies.Of(_assets.Uses, _problems);
        Bundles =
        [
            .. _assets.All.GroupBy(asset => asset.Bundle).ToList().AsParallel().AsOrdered().Select(bundle => new BuiltBundle(
                bundle.Key,
                BundleFile.Write(bundle.Key, bundle.Select(asset => (asset.Name + asset.Extension, asset.Bytes))),
                [.. dependencies[bundle.Key]])),
        ];
        // A build with faults may have stopped short of asking for results that are still good,
        // and Trim would delete those.
        if (Problems.Count == 0)
            _cache.Trim();
    }

    public IReadOnlyList<BuiltBundle> Bundles { get; }

    public IReadOnlyList<Problem> Problems => _problems.All;

    private void Compile(List<SourceFile> sources)
    {
        ILookup<string, SourceFile> byKind = sources.ToLookup(KindOf);
        var xml = new XmlStage(_assets, _problems);
        var languages = new LanguageStage(_assets, _problems);
        var tables = new List<Table>();
        // Invoke returns only when all stages are done, so what follows sees complete assets and
        // tables. Only one action fills the tables, so a plain list will do.
        Parallel.Invoke(
            () => xml.Run([.. byKind[".xml"]]),
            () => new PictureStage(_assets, _cache, _problems).Run([.. byKind[".svg"]], IsSkeleton),
            () => Parallel.ForEach(byKind[".sound"], new SoundStage(_assets, _cache, _problems).Run),
            () => languages.Run([.. byKind[LanguageStage.FragmentFolder]]),
            () => tables.AddRange(ReadTables(sources)),
            () => Parallel.ForEach(byKind[""], source => _problems.Guard(source, () => CompileAlone(source, sources))));

        var references = new References(_assets, languages, tables);
        Parallel.Invoke(
            xml.Link,
            () => new SettingCheck(references, _problems).Run(xml.Settings),
            () => new TableCheck(references, _problems).Run(tables),
            () => TableRulesCheck.Check(tables, _problems, _isWholeGame),
            () => SkeletonCheck.Run(_assets, sources, _problems));
        if (_isWholeGame)
        {
            new TableCheck(references, _problems).RequireEveryTable(tables, _root);
            new Expectations(tables, xml, _root, _problems).Run();
        }

        // Pairs a picture with a file of the same asset path plus the suffix, whatever that file's
        // extension.
        bool IsSkeleton(SourceFile sheet) => byKind[""].Any(file => file.AssetPath == sheet.AssetPath + SkeletonCheck.Suffix);

        // The folder is tested before the extension, so an .xml file among the fragments goes to
        // the languages and not to the XML stage. The match is case-sensitive: "a.XML" gets the
        // kind "" and ends as an unknown file in CompileAlone.
        static string KindOf(SourceFile source) =>
            source.Bundle == LanguageStage.FragmentFolder ? source.Bundle
            : source.Extension is ".xml" or ".svg" or ".sound" ? source.Extension
            : "";
    }

    /// <summary>
    /// Takes .csv files from all sources; CompileAlone also ships them as text. A table that cannot
    /// be read is reported and left out, so later checks do not see it.
    /// </summary>
    private List<Table> ReadTables(List<SourceFile> sources)
    {
        var tables = new List<Table>();
        foreach (SourceFile source in sources.Where(source => source.Extension == ".csv"))
            _problems.Guard(source, () => tables.Add(new Table(source, _problems)));
        return tables;
    }

    private void CompileAlone(SourceFile source, List<SourceFile> sources)
    {
        string text = source.ReadText();
        switch (source.Extension)
        {
            case ".font":
                // The cache key is the untrimmed text, so even an added blank line bakes the font
                // again.
                _assets.Add(source, BundleEntry.Font, _cache.Get("fonts", text, () => FontBaker.Bake(text.Trim())));
                break;
            case ".json":
                // Parsed only to raise a syntax error, which Guard reports with its line. This
                // covers includes too, which are then not shipped themselves.
                JsonDocument.Parse(text).Dispose();
                if (!source.IsInclude)
                    _assets.Add(source, BundleEntry.Text, Encoding.UTF8.GetBytes(SkeletonUse.Expand(text, sources)));
                break;
            case ".csv" or ".txt":
                _assets.Add(source, BundleEntry.Text, Encoding.UTF8.GetBytes(text));
                break;
            default:
                throw new SourceException(0, $"The content build does not know '{source.Extension}' files.");
        }
    }
}
