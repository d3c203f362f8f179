namespace Tembrel.AssetBundles;

/// <summary>
/// Finds, opens, counts and updates the bundles. A bundle's file is in the package and may also be in the data folder,
/// put there by an update; that copy wins. This file holds the catalogue and the paths.
/// </summary>
public sealed partial class AssetBundleManager : SceneSingleton<AssetBundleManager>
{
    public const string Suffix = ".bytes";

    // Twice what a catalogue from the patch host may be, which leaves room for the package's records merged in.
    private const int MaxSavedCatalogueBytes = 128 << 20;

    private readonly HashSet<string> _localizedBundleSet = [];
    private string _password = "";
    private string _localVersionFileRelativePath = "";
    private VersionConfig _localVersionConfig = new();
    private Dictionary<string, BundleInfo> _bundleInfoDict = [];

    /// <summary>The variant taken of a bundle that comes in several, named "bundle.variant".</summary>
    public static string LocalizeExtension { get; set; } = "";

    public int VersionNumber => _localVersionConfig.VersionNum;

    /// <summary>Each version of the application keeps its own updates.</summary>
    private static string VersionDirectory => Path.Join(Application.DataFolder, Application.Version);

    public static byte[] LoadFile(string path, bool fromResourcesPath)
    {
        if (!fromResourcesPath)
            return PlainFile.ReadAll(path, Array.MaxLength);
        TextAsset text = Resources.Load<TextAsset>(path)
            ?? throw new FileNotFoundException($"The game's content in {Application.ContentFolder} has no '{path}'.");
        Resources.UnloadAsset(text);
        return text.Bytes;
    }

    /// <summary>
    /// A bundle's file, read no further than its record's size: a longer file is not the one that was checked, and one
    /// that grows while it is read is not read without end.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is longer than its record says.</exception>
    private static byte[] ReadBundleFile(BundleInfo record, string path) =>
        PlainFile.ReadAll(path, (int)Math.Clamp(record.Size, 0, Array.MaxLength));

    public void Init(string localVersionFilePath, string password)
    {
        _password = password;
        AssetDamage.Found -= OnUnreadable;
        AssetDamage.Found += OnUnreadable;
        LoadLocalVersionFile(localVersionFilePath);
    }

    /// <summary>Takes the catalogue that the last update saved, unless the package has a newer one.</summary>
    public void LoadLocalVersionFile(string relativeFilePath)
    {
        _localVersionFileRelativePath = relativeFilePath;
        VersionConfig packaged = _packagedVersionConfig =
            VersionConfig.ParseJson(LoadFile(relativeFilePath, fromResourcesPath: true));
        _packageInfoDict = packaged.CreateDictionary();
        VersionConfig? saved = ReadSavedCatalogue(packaged);
        if (saved?.VersionNum < packaged.VersionNum)
        {
            PrepareUpdatesFolder(() => PlainFile.DeleteFolder(Path.GetDirectoryName(GetUpdatedVersionFilePath())!));
            saved = null;
        }

        UseCatalogue(saved is null ? packaged : WithoutLostBundles(saved, packaged));
        PrepareUpdatesFolder(() => PlainFile.CreateFolder(Path.Join(VersionDirectory, _localVersionConfig.BundleRelativePath)));
    }

    public string GetUpdatedVersionFilePath() => Path.Join(VersionDirectory, _localVersionFileRelativePath + Suffix);

    public string GetUpdatedPath(BundleInfo bundleInfo, VersionConfig? versionConfig = null) => Path.Join(
        VersionDirectory, (versionConfig ?? _localVersionConfig).BundleRelativePath, bundleInfo.GetUpdatedBundleName() + Suffix);

    public string GetInPackagePath(string bundleName) =>
        Path.Join(Application.ContentFolder, _localVersionConfig.BundleRelativePath, bundleName + Suffix);

    public string GetBundleName(string bundleName) =>
        _localizedBundleSet.Contains(bundleName) ? $"{bundleName}.{LocalizeExtension}" : bundleName;

    public void FetchAllLocalizedAssetBundleNames()
    {
        _localizedBundleSet.Clear();
        _localizedBundleSet.UnionWith(_bundleInfoDict.Keys.Where(name => name.Contains('.')).Select(name => name.Split('.')[0]));
    }

    public bool AssetBundleExists(string bundleName) => FindInfo(bundleName) is not null;

    public string[]? GetAssetBundleDependency(string bundleName) => FindInfo(bundleName)?.Dependency;

    public uint GetAssetBundleSize(string bundleName) => FindInfo(bundleName)?.Size ?? 0;

    public byte[]? Decrypt(byte[] data) => Xxtea.Decrypt(data, _password);

    public void SaveVersionConfig(VersionConfig vc) => AtomicFile.Write(GetUpdatedVersionFilePath(), vc.ToJson());

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or InvalidDataException;

    private BundleInfo? FindInfo(string bundleName) => _bundleInfoDict.GetValueOrDefault(GetBundleName(bundleName));

    private VersionConfig? ReadSavedCatalogue(VersionConfig packaged)
    {
        string path = GetUpdatedVersionFilePath();
        try
        {
            if (PlainFile.KindOf(path) != EntryKind.File)
                return null;
            VersionConfig saved = WithPackageRecords(VersionConfig.ParseJson(PlainFile.ReadAll(path, MaxSavedCatalogueBytes)));
            if (saved.VersionNum >= packaged.VersionNum)
                saved.RequireExtends(packaged);
            return saved;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"Using the package's catalogue instead of {path}. {exception.Message}");
            return null;
        }
    }

    // A file where a folder of updates belongs, say, only keeps updates out: the package serves, and each update says why.
    private static void PrepareUpdatesFolder(Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"Updates cannot be kept in {VersionDirectory}. {exception.Message}");
        }
    }

    private void UseCatalogue(VersionConfig catalogue)
    {
        _localVersionConfig = catalogue;
        _bundleInfoDict = catalogue.CreateDictionary();
        FetchAllLocalizedAssetBundleNames();
    }
}
