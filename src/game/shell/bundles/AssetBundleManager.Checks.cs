using System.Security.Cryptography;

namespace Tembrel.AssetBundles;

// An updated file is checked against its record before it is first opened; the package's files are trusted. A file that
// fails is set aside, the package's copy serves instead, and the next update fetches the file again.
public sealed partial class AssetBundleManager
{
    public const string SetAsideSuffix = ".damaged";

    // What each file was like when it passed, so that one changed since is checked again.
    private readonly Dictionary<string, (long Length, DateTime Written)> _verifiedFiles = [];
    private VersionConfig _packagedVersionConfig = new();
    private Dictionary<string, BundleInfo> _packageInfoDict = [];

    /// <summary>A file was found damaged since the last update, which must therefore fetch it again.</summary>
    public bool NeedsRepair => _localVersionConfig.NeedFixBundles;

    /// <summary>Its size and MD5 are the record's, and it opens as a bundle.</summary>
    public bool IsIntact(BundleInfo record, string path)
    {
        try
        {
            if (_verifiedFiles.TryGetValue(path, out var passed) && passed == Stamp(path))
                return true;
            if (!HasSizeAndMD5(record, path))
                return false;
            RequireOpens(record, path);
            _verifiedFiles[path] = Stamp(path);
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            return false;
        }
    }

    private static bool HasSizeAndMD5(BundleInfo record, string path)
    {
        using FileStream file = PlainFile.OpenRead(path);
        return file.Length == record.Size && Convert.ToHexStringLower(MD5.HashData(file)) == record.MD5;
    }

    /// <exception cref="InvalidDataException">The file is no bundle that the game can open; the message says why.</exception>
    private void RequireOpens(BundleInfo record, string path)
    {
        using Stream plain = record.Encrypted
            ? new MemoryStream(Decrypt(ReadBundleFile(record, path)) ?? [])
            : PlainFile.OpenRead(path);
        using BundleArchive archive = BundleArchive.Open(plain, record.Name);
    }

    private static (long, DateTime) Stamp(string path) => PlainFile.StampOf(path) ?? (-1, default);

    /// <summary>The texts of these bundles, from the files that a load would open now, checked as it checks them.</summary>
    public BundleTexts ReadTexts(params string[] bundleNames)
    {
        Dictionary<string, byte[]> bundles = [];
        foreach (string name in bundleNames)
        {
            if (FindInfo(name) is { } info && Checked(info) is { } record)
            {
                byte[] file = ReadBundleFile(record, IsUpdated(record) ? GetUpdatedPath(record) : GetInPackagePath(record.Name));
                bundles[name] = record.Encrypted ? Decrypt(file) ?? [] : file;
            }
        }
        return new BundleTexts(bundles);
    }

    /// <summary>
    /// The catalogue with the package's own record wherever a record names the package's file. Only the MD5 vouches for a
    /// record, and the package's files are opened unchecked, so no other field may change how such a file is read.
    /// </summary>
    private VersionConfig WithPackageRecords(VersionConfig catalogue)
    {
        for (int i = 0; i < catalogue.Bundles.Count; i++)
        {
            if (_packageInfoDict.GetValueOrDefault(catalogue.Bundles[i].Name) is { } packaged
                && packaged.MD5 == catalogue.Bundles[i].MD5)
            {
                catalogue.Bundles[i] = packaged;
            }
        }
        return catalogue;
    }

    /// <summary>The texts of these bundles as a catalogue that is not yet in use has them; its files are in place and checked.</summary>
    private BundleTexts ReadTexts(VersionConfig catalogue, string[] bundleNames)
    {
        Dictionary<string, BundleInfo> records = catalogue.CreateDictionary();
        Dictionary<string, byte[]> bundles = [];
        foreach (string name in bundleNames)
        {
            if (records.TryGetValue(name, out BundleInfo? record))
            {
                byte[] file = ReadBundleFile(record, IsUpdated(record) ? GetUpdatedPath(record, catalogue) : GetInPackagePath(record.Name));
                bundles[name] = record.Encrypted ? Decrypt(file) ?? [] : file;
            }
        }
        return new BundleTexts(bundles);
    }

    /// <summary>Whether a record names a file of an update rather than the package's.</summary>
    private bool IsUpdated(BundleInfo record) => _packageInfoDict.GetValueOrDefault(record.Name)?.MD5 != record.MD5;

    /// <summary>The record to open the bundle by: the package's, when the updated file is missing or damaged.</summary>
    private BundleInfo? Checked(BundleInfo record)
    {
        if (!IsUpdated(record))
            return record;
        string path = GetUpdatedPath(record);
        return IsIntact(record, path) ? record : FallBack(record);
    }

    /// <summary>
    /// Gives up the updated files of these bundles, which a reader of their texts outside the game refused: the package's
    /// copies serve both from then on, and the next update fetches the files again.
    /// </summary>
    public void RefuseUpdates(params string[] bundleNames)
    {
        foreach (string name in bundleNames)
        {
            if (FindInfo(name) is { } record && IsUpdated(record))
                FallBack(record);
        }
    }

    private BundleInfo? FallBack(BundleInfo record)
    {
        SetAside(GetUpdatedPath(record));
        BundleInfo? packaged = _packageInfoDict.GetValueOrDefault(record.Name);
        ChangeLocalRecord(record.Name, local => packaged ?? local with { MD5 = "" });
        _localVersionConfig.NeedFixBundles = true;
        try
        {
            SaveVersionConfig(_localVersionConfig);
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The next update cannot be told to fetch {record.Name} again. {exception.Message}");
        }
        return packaged;
    }

    /// <summary>
    /// The saved catalogue, unless an update's bundle that the package lacks is missing or damaged: then the package's
    /// catalogue serves whole, and the next update fetches what is missing. Others are checked when they are opened.
    /// </summary>
    private VersionConfig WithoutLostBundles(VersionConfig saved, VersionConfig packaged)
    {
        foreach (BundleInfo record in saved.Bundles.Where(record => !_packageInfoDict.ContainsKey(record.Name)))
        {
            string path = GetUpdatedPath(record, saved);
            if (!IsIntact(record, path))
            {
                SetAside(path);
                Log.Warning($"Starting with the package's bundles: {record.Name} of the update is missing or damaged.");
                return packaged;
            }
        }
        return saved;
    }

    private static void SetAside(string path)
    {
        try
        {
            EntryKind kind = PlainFile.KindOf(path);
            if (kind is not (EntryKind.Missing or EntryKind.Folder))
                PlainFile.Move(path, path + SetAsideSuffix, overwrite: true);
            else if (kind == EntryKind.Folder)
                PlainFile.Move(path, path + SetAsideSuffix);
            Log.Warning($"The updated bundle {path} is missing or damaged; the package's copy serves until it is fetched again.");
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The damaged bundle {path} cannot be set aside. {exception.Message}");
        }
    }
}
