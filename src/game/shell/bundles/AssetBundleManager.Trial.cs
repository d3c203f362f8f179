using System.Xml.Linq;

namespace Tembrel.AssetBundles;

// An update is read, before it is adopted, as play would read it: every bundle that it changes is opened among the bundles
// of the new catalogue, and every asset in it read whole, then the game's own readers of tables and texts take what they
// read. A version that fails is refused whole; one that fails later all the same, while playing, is refused then.
public sealed partial class AssetBundleManager
{
    /// <summary>
    /// The game's readers of what assets say, such as the tables into their rows, with the bundles that they read: each
    /// runs when an update changes one of its bundles, is given the text assets of the catalogue on trial by path, and
    /// refuses by throwing an <see cref="InvalidDataException"/>.
    /// </summary>
    public static IReadOnlyList<(string[] Bundles, Action<Func<string, TextAsset?>> Read)> ContentReaders { get; set; } = [];

    /// <summary>The catalogue that was in use before the update now in use, whose files are all still in place.</summary>
    private string GetPreviousVersionFilePath() => GetUpdatedVersionFilePath() + ".accepted";

    /// <summary>Reads every bundle that the catalogue changes, and runs the game's readers over it.</summary>
    /// <exception cref="InvalidDataException">The content is unreadable; the message names the bundle, the entry and why.</exception>
    /// <exception cref="IOException">A file cannot be read now, which says nothing of the update.</exception>
    private void Try(VersionConfig catalogue)
    {
        try
        {
            Read(catalogue);
        }
        catch (Exception fault) when (!IsFileFailure(fault) && fault is not ProvisionalRefusalException)
        {
            // A reader that fails on what the update holds, in whatever way, would fail so in play, at every start.
            throw new InvalidDataException($"A reader fails on it: {fault.GetType().Name}: {fault.Message}", fault);
        }
    }

    private void Read(VersionConfig catalogue)
    {
        using var trial = new TrialBundles(this, catalogue);
        List<(string Bundle, string Path, Type Type, XObject Where)> named = [];
        List<(AuthoredMember Member, XAttribute Attribute)> settings = [];
        trial.AssetNamed = (bundle, path, type, where) => named.Add((bundle, path, type, where));
        trial.MemberSet = (member, attribute) => settings.Add((member, attribute));

        HashSet<string> changed = [.. catalogue.Bundles.Where(record => IsChanged(record) && IsUpdated(record)).Select(record => record.Name)];
        foreach (string name in changed)
            BundleTrial.ReadWhole(trial.Require(name));

        // What the bundles that depend on a changed one name of it is read again, against the new bundles.
        var references = new UpdateReferences(catalogue.CreateDictionary(), trial.Open);
        foreach (BundleInfo record in catalogue.Bundles.Where(record => !changed.Contains(record.Name) && changed.Any(name => references.DependsOn(record.Name, name))))
        {
            Bundle bundle = trial.Require(record.Name);
            foreach (string name in bundle.XmlAssetNames.ToArray())
                bundle.Read(name);
        }

        foreach ((string[] bundles, Action<Func<string, TextAsset?>> read) in ContentReaders.Where(reader => reader.Bundles.Any(changed.Contains)))
            read(path => AssetBundleUtils.ResolveAssetPath(path, out string? bundle, out string? asset) ? trial.Open(bundle)?.LoadAsset<TextAsset>(asset) : null);
        if (changed.Count > 0)
        {
            // The tables first, for XML names sounds by the keys of the audio table.
            references.CheckTables();
            references.CheckXml(named, settings);
        }
    }

    /// <summary>
    /// A failure, while playing, of what an update brought: the version is refused for good, and the next start serves the
    /// catalogue that was in use before it.
    /// </summary>
    private void OnUnreadable(string? bundleName, InvalidDataException damage)
    {
        if (bundleName is null || FindInfo(bundleName) is not { } record || !IsUpdated(record) || RefusedVersion == VersionNumber)
            return;
        Log.Error($"Version {VersionNumber} is refused: {damage.Message} The next start serves the content in use before it.");
        try
        {
            string previous = GetPreviousVersionFilePath();
            VersionConfig before = PlainFile.KindOf(previous) == EntryKind.File
                ? VersionConfig.ParseJson(PlainFile.ReadAll(previous, MaxSavedCatalogueBytes))
                : VersionConfig.ParseJson(LoadFile(_localVersionFileRelativePath, fromResourcesPath: true));
            before.RefusedVersion = VersionNumber;
            SaveVersionConfig(before);
            PlainFile.Delete(previous);
            _localVersionConfig.RefusedVersion = VersionNumber;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The refusal of version {VersionNumber} cannot be saved. {exception.Message}");
        }
    }

    /// <summary>
    /// An asset that play asks of a bundle that an update brought, and that the bundle lacks though the package's copy has
    /// it: the trial reads what an update holds, not what play will ask of it, so the version is refused as one that play
    /// could not read.
    /// </summary>
    private void OnMissing(string bundleName, string assetName)
    {
        string name = GetBundleName(bundleName);
        if (FindInfo(name) is not { } record || !IsUpdated(record) || RefusedVersion == VersionNumber
            || _packageInfoDict.GetValueOrDefault(name) is not { } packaged || !PackageHas(packaged, assetName))
            return;
        OnUnreadable(name, new InvalidDataException($"{name}/{assetName} is missing, though the package's copy of the bundle has it."));
    }

    private bool PackageHas(BundleInfo packaged, string assetName)
    {
        try
        {
            byte[] file = ReadBundleFile(packaged, GetInPackagePath(packaged.Name));
            using var apart = new OpenBundles();
            return Bundle.Open(packaged.Encrypted ? Decrypt(file) ?? [] : file, packaged.Name, apart).AssetNames.Contains(assetName);
        }
        catch (Exception failure) when (failure is InvalidDataException || IsFileFailure(failure))
        {
            return false;
        }
    }

    /// <summary>The bundles of a catalogue that is not yet in use, opened apart from those of the game.</summary>
    private sealed class TrialBundles(AssetBundleManager manager, VersionConfig catalogue) : OpenBundles
    {
        private readonly Dictionary<string, BundleInfo> _records = catalogue.CreateDictionary();
        private readonly HashSet<string> _opened = [];

        protected override bool ReadsStrictly => true;

        public Bundle Require(string name) => Open(name)
            ?? throw new InvalidDataException($"The catalogue lists no bundle {name}.");

        /// <summary>
        /// Opens the bundle of the catalogue as play does, after those that it depends on, for its assets resolve among the
        /// open bundles alone; null for one that the catalogue does not list.
        /// </summary>
        public Bundle? Open(string name)
        {
            if (Find(name) is { } open)
                return open;
            if (!_records.TryGetValue(name, out BundleInfo? record) || !_opened.Add(name))
                return null;
            foreach (string dependency in record.Dependency)
                Open(dependency);
            bool updated = manager.IsUpdated(record);
            string path = updated ? manager.GetUpdatedPath(record, catalogue) : manager.GetInPackagePath(record.Name);
            byte[] file = ReadBundleFile(record, path);
            byte[] plain = record.Encrypted ? manager.Decrypt(file) ?? [] : file;
            try
            {
                Bundle bundle = Bundle.Open(plain, record.Name, this);
                // Play finds the assets that others name by the name that the bundle gives itself.
                return bundle.Name == record.Name ? bundle
                    : throw new InvalidDataException($"the file calls itself {bundle.Name}.");
            }
            catch (InvalidDataException damage)
            {
                throw new InvalidDataException($"The bundle {record.Name}: {damage.Message}", damage);
            }
        }
    }
}
