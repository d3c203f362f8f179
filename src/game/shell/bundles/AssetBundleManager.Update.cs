namespace Tembrel.AssetBundles;

// The hot update. Files are downloaded under names that carry their MD5, and the catalogue changes only once all of them
// are in place, so an update that breaks off at any point leaves the game as it was.
public sealed partial class AssetBundleManager
{
    public const int MaxDownloader = 6;

    /// <summary>The default of <see cref="MaxUpdateBytes"/>.</summary>
    public const long DefaultMaxUpdateBytes = 512L << 20;

    private const float DownloadTimeOut = 60;

    // However long a file may take, one that gets no byte for this long is given up, for the start waits on it.
    private const float DownloadStallTimeOut = 5;
    private const string TemporarySuffix = ".tmp";

    private readonly List<BundleInfo> _updateList = new(16);
    private readonly List<HttpOperation> _downloads = [];
    private VersionConfig _remoteVersionConfig = new();
    private string _remoteVersionFileURL = "";
    private int _announcedVersion;
    private bool _updatingPermitted;
    private int _updatingIndex;
    private uint _totalSizeUpdated;
    private uint _totalSize;
    private int _numBundlesUpdated;

    public delegate void UpdateNeeded(uint totalSize);

    /// <summary>The record is pooled: copy what you need from it.</summary>
    public delegate void UpdateInfoHandler(UpdateInfo info);

    /// <summary>The downloads wait until a handler calls <see cref="StartUpdating"/>.</summary>
    public event UpdateNeeded? OnUpdateNeeded;

    public event UpdateInfoHandler? OnOneUpdateStart;

    public event UpdateInfoHandler? OnOneUpdated;

    public event UpdateInfoHandler? OnAllUpdated;

    /// <summary>Raised once for every file that fails.</summary>
    public event UpdateInfoHandler? OnUpdateFailed;

    /// <summary>In seconds.</summary>
    public float RemoteVersionLoadTimeOut { get; set; } = 5;

    /// <summary>An update whose files add up to more is refused before anything is downloaded.</summary>
    public long MaxUpdateBytes { get; set; } = DefaultMaxUpdateBytes;

    public int CountToUpdate => _updateList.Count;

    /// <summary>Bytes of the update: of the files in place, and what has arrived of those on their way.</summary>
    public long SizeReceived => _totalSizeUpdated + _downloads.Where(download => !download.IsDone).Sum(download => download.BytesReceived);

    /// <summary>
    /// Looks at an update's content before it is adopted, through a reader of the bundles that the game would then play
    /// with, and refuses the update whole by throwing an <see cref="InvalidDataException"/>.
    /// </summary>
    public static Action<Func<string[], BundleTexts>>? ContentCheck { get; set; }

    /// <summary>The version of the last update whose content was refused.</summary>
    public int RefusedVersion => _localVersionConfig.RefusedVersion;

    public static bool CheckByteMd5(byte[] data, string md5) => BundleInfo.EncryptMD5(data) == md5;

    public static bool VerifyDownloadedFile(string filePath, string md5)
    {
        if (PlainFile.KindOf(filePath) != EntryKind.File)
            return false;
        using FileStream file = PlainFile.OpenRead(filePath);
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(file)) == md5;
    }

    /// <summary>Runs an update, which ends in <see cref="OnAllUpdated"/> or <see cref="OnUpdateFailed"/>.</summary>
    /// <param name="remoteVersionFileUrl">The remote catalogue's address, without its suffix.</param>
    /// <param name="announcedVersion">
    /// The version that the patch host announces, under which a refusal is remembered, for it is the number that decides
    /// whether the catalogue is fetched; 0 to take the catalogue's own.
    /// </param>
    public void CheckUpdate(string remoteVersionFileUrl, int announcedVersion = 0)
    {
        ResetUpdateStatusFields();
        _announcedVersion = announcedVersion;
        _remoteVersionFileURL = remoteVersionFileUrl + Suffix;
        Http.Send(new HttpCall(_remoteVersionFileURL) { Timeout = RemoteVersionLoadTimeOut }, OnRemoteCatalogue);
    }

    public void StartUpdating() => _updatingPermitted = true;

    public bool NeedUpdate() => VersionNumber < _remoteVersionConfig.VersionNum || _localVersionConfig.NeedFixBundles;

    public void ResetUpdateStatusFields()
    {
        AbortDownloads();
        _updateList.Clear();
        _updatingPermitted = false;
        (_updatingIndex, _numBundlesUpdated, _totalSizeUpdated, _totalSize) = (0, 0, 0, 0);
    }

    private void OnRemoteCatalogue(HttpReply reply)
    {
        if (!Settles(() => AcceptRemoteCatalogue(reply)))
            FinishUpdate(succeed: false);
        else if (NeedUpdate())
            StartRoutine(DownloadWhenPermitted());
        else
            FinishUpdate(succeed: true);
    }

    private void AcceptRemoteCatalogue(HttpReply reply)
    {
        byte[] body = BodyOf(reply, _remoteVersionFileURL);
        _remoteVersionConfig = WithPackageRecords(VersionConfig.ParseJson(body));
        if (_announcedVersion != 0 && _remoteVersionConfig.VersionNum != _announcedVersion)
        {
            throw new InvalidDataException(
                $"The patch host announces version {_announcedVersion} and serves the catalogue of version {_remoteVersionConfig.VersionNum}.");
        }
        if (!NeedUpdate())
            return;

        // A trial, so that a catalogue which does not fit ours is refused before anything is downloaded.
        Merged();
        MakeUpdateList();
        long total = _updateList.Sum(bundle => (long)bundle.Size);
        // However large the setting, the sizes of an update are counted in 32 bits.
        long limit = Math.Min(MaxUpdateBytes, uint.MaxValue);
        if (total > limit)
        {
            throw new ProvisionalRefusalException(
                $"The update would download {(total + (1 << 20) - 1) >> 20} MB, more than the limit of {limit >> 20} MB.");
        }
    }

    /// <summary>Lists the changed and new bundles, less those that an earlier attempt has already fetched.</summary>
    private void MakeUpdateList()
    {
        foreach (BundleInfo remote in _remoteVersionConfig.Bundles)
        {
            // The package's own file needs no download.
            if (!IsChanged(remote) || !IsUpdated(remote) || IsIntact(remote, GetUpdatedPath(remote, _remoteVersionConfig)))
                continue;
            _updateList.Add(remote);
            _totalSize += remote.Size;
        }
    }

    private bool IsChanged(BundleInfo remote) => _bundleInfoDict.GetValueOrDefault(remote.Name)?.MD5 != remote.MD5;

    private IEnumerator DownloadWhenPermitted()
    {
        if (_totalSize > 0)
        {
            OnUpdateNeeded?.Invoke(_totalSize);
            yield return WaitFor.Condition(() => _updatingPermitted);
        }
        for (int slots = Math.Clamp(CountToUpdate, 1, MaxDownloader); slots > 0; slots--)
            UpdateFile();
    }

    /// <summary>Starts the next download or, after the last, adopts the new catalogue.</summary>
    private void UpdateFile()
    {
        if (_updatingIndex < CountToUpdate)
            Download(_updateList[_updatingIndex++]);
        else if (_numBundlesUpdated == CountToUpdate)
            FinishUpdate(Settles(Merge));
    }

    /// <summary>Streams the file into a temporary one beside its place, and stops at the size that the catalogue declares.</summary>
    private void Download(BundleInfo bundle)
    {
        Raise(OnOneUpdateStart, Describe(bundle.Name, 0, bundle.Size, _totalSizeUpdated));
        string target = GetUpdatedPath(bundle, _remoteVersionConfig);
        if (!Succeeds(() => PlainFile.CreateFolder(Path.GetDirectoryName(target)!)))
        {
            Raise(OnUpdateFailed, Describe(bundle.Name, bundle.Size, bundle.Size, _totalSizeUpdated + bundle.Size));
            return;
        }
        string url = new Uri(new Uri(_remoteVersionFileURL), bundle.GetUpdatedBundleName() + Suffix).AbsoluteUri;
        var call = new HttpCall(url)
        {
            Timeout = DownloadTimeOut,
            StallTimeout = DownloadStallTimeOut,
            MaxReplyBytes = bundle.Size,
            CompleteBytes = bundle.Size,
            SaveTo = target + TemporarySuffix,
        };
        _downloads.Add(Http.Send(call, reply => OnDownloaded(bundle, reply)));
    }

    private void OnDownloaded(BundleInfo bundle, HttpReply reply)
    {
        UpdateInfo info = Describe(bundle.Name, bundle.Size, bundle.Size, _totalSizeUpdated + bundle.Size);
        if (!Succeeds(() => Receive(bundle, reply)) || !Settles(() => Place(bundle)))
        {
            Raise(OnUpdateFailed, info);
            return;
        }

        _totalSizeUpdated += bundle.Size;
        _numBundlesUpdated++;
        Raise(OnOneUpdated, info);
        UpdateFile();
    }

    /// <summary>A file that is not what the catalogue promises was damaged on its way, and is fetched again next time.</summary>
    private void Receive(BundleInfo bundle, HttpReply reply)
    {
        BodyOf(reply, bundle.Name);
        string temporary = GetUpdatedPath(bundle, _remoteVersionConfig) + TemporarySuffix;
        if (!HasSizeAndMD5(bundle, temporary))
            Discard(temporary, new InvalidDataException($"{bundle.Name} is not the bundle, of the size and MD5, that the catalogue promises."));
    }

    /// <summary>A file that is what the catalogue promises and no bundle that the game can open refuses the version.</summary>
    private void Place(BundleInfo bundle)
    {
        string target = GetUpdatedPath(bundle, _remoteVersionConfig);
        string temporary = target + TemporarySuffix;
        try
        {
            RequireOpens(bundle, temporary);
        }
        catch (InvalidDataException refusal)
        {
            Discard(temporary, refusal);
        }
        PlainFile.Move(temporary, target, overwrite: true);
        _verifiedFiles.Remove(temporary);
        _verifiedFiles[target] = Stamp(target);
    }

    [DoesNotReturn]
    private void Discard(string temporary, InvalidDataException reason)
    {
        PlainFile.Delete(temporary);
        AbortDownloads();
        throw reason;
    }

    /// <summary>
    /// The new catalogue's records over the saved one's: those that it does not list stay as they are, be they the
    /// package's or an earlier update's. The whole keeps the rules of one catalogue, and the package's record wherever
    /// the package's file serves.
    /// </summary>
    private VersionConfig Merged() => WithPackageRecords(_localVersionConfig.MergedWith(_remoteVersionConfig));

    private void Merge()
    {
        VersionConfig merged = Merged();
        Try(merged);
        ContentCheck?.Invoke(names => ReadTexts(merged, names));

        // Every file of the catalogue is now in place, so whatever was found damaged has been fetched again.
        merged.NeedFixBundles = false;
        merged.RefusedVersion = 0;
        List<BundleInfo> changed = merged.Bundles.FindAll(IsChanged);
        KeepAsPrevious(_localVersionConfig);
        SaveVersionConfig(merged);
        UseCatalogue(merged);

        // The loading screen holds the atlas page that all screens share, and the new pictures fit only the new page.
        changed.ForEach(Reopen);
    }

    /// <summary>The catalogue in use, which passed when it was taken, for the next start to go back to.</summary>
    private void KeepAsPrevious(VersionConfig current)
    {
        string previous = GetPreviousVersionFilePath();
        if (PlainFile.KindOf(GetUpdatedVersionFilePath()) == EntryKind.File)
            AtomicFile.Write(previous, current.ToJson());
        else
            PlainFile.Delete(previous);
    }

    /// <summary>
    /// Runs a step of the update. Where the content is refused, the version is remembered, unless the refusal is one for
    /// now, and the bundles in use stay as they are; a failure to read or fetch leaves the version to be tried again.
    /// </summary>
    private bool Settles(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception refusal) when (refusal is InvalidDataException or ProvisionalRefusalException)
        {
            int version = _announcedVersion != 0 ? _announcedVersion : _remoteVersionConfig.VersionNum;
            bool forGood = refusal is InvalidDataException;
            Log.Warning($"Version {version} is refused, and the bundles in use stay{(forGood ? "" : " until the next start")}. {refusal.Message}");
            if (forGood)
                Remember(version);
            return false;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The content update failed, and will be tried again at the next start. {exception.Message}");
            return false;
        }
    }

    private void Remember(int refusedVersion)
    {
        _localVersionConfig.RefusedVersion = refusedVersion;
        try
        {
            SaveVersionConfig(_localVersionConfig);
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The refusal of version {refusedVersion} cannot be saved. {exception.Message}");
        }
    }

    private void FinishUpdate(bool succeed) =>
        Raise(succeed ? OnAllUpdated : OnUpdateFailed, Describe("", 1, 1, _totalSizeUpdated));

    private void AbortDownloads()
    {
        _downloads.ForEach(download => download.Abort());
        _downloads.Clear();
    }

    private UpdateInfo Describe(string bundleName, uint sizeUpdated, uint size, uint totalSizeUpdated) =>
        UpdateInfo.GetInfo()
            .SetInfo(bundleName, sizeUpdated, size, totalSizeUpdated, _totalSize, _numBundlesUpdated, CountToUpdate);

    private static void Raise(UpdateInfoHandler? handlers, UpdateInfo info)
    {
        handlers?.Invoke(info);
        info.Recycle();
    }

    private static byte[] BodyOf(HttpReply reply, string subject) => reply.IsSuccess
        ? reply.Body
        : throw new IOException($"{subject}: {(reply.Outcome == HttpOutcome.Answered ? $"HTTP {reply.Status}" : reply.Error)}");

    private static bool Succeeds(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Log.Warning($"The content update failed. {exception.Message}");
            return false;
        }
    }
}
