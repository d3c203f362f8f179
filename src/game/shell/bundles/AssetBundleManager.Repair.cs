namespace Tembrel.AssetBundles;

// Finding damaged bundle files and fetching them again. Opening a bundle checks its own file in the same way.
public sealed partial class AssetBundleManager
{
    public event UpdateInfoHandler? OnOneVerifying;

    public event UpdateInfoHandler? OnOneVerified;

    /// <summary>Clears the MD5 of every local record whose file is damaged, which makes the next update fetch it.</summary>
    public bool VerifyLocalBundles()
    {
        List<BundleInfo> records = (_remoteVersionConfig.Bundles.Count > 0 ? _remoteVersionConfig : _localVersionConfig).Bundles;
        bool intact = true;
        foreach ((int index, BundleInfo record) in records.ToArray().Index())
        {
            Raise(OnOneVerifying, Position());
            string path = PlainFile.KindOf(GetUpdatedPath(record)) == EntryKind.File ? GetUpdatedPath(record) : GetInPackagePath(record.Name);
            if (PlainFile.KindOf(path) == EntryKind.File && !VerifyDownloadedFile(path, record.MD5))
            {
                intact = false;
                ChangeLocalRecord(record.Name, local => local with { MD5 = "" });
            }
            Raise(OnOneVerified, Position());

            UpdateInfo Position() => UpdateInfo.GetInfo().SetInfo(record.Name, 0, 0, 0, 0, index + 1, records.Count);
        }
        return intact;
    }

    public void CheckHotfixBundles(string remoteVersionFileUrl)
    {
        if (VerifyLocalBundles())
            return;
        _localVersionConfig.NeedFixBundles = true;
        SaveVersionConfig(_localVersionConfig);
        CheckUpdate(remoteVersionFileUrl);
    }

    /// <summary>Enters one downloaded file into the local catalogue and saves that.</summary>
    public void UpdateLocalVersionConfig(BundleInfo downloadedBundle)
    {
        BundleInfo known = _bundleInfoDict.GetValueOrDefault(downloadedBundle.Name, downloadedBundle);
        _localVersionConfig.Put(downloadedBundle with { CRC = known.CRC, Dependency = known.Dependency });
        SaveVersionConfig(_localVersionConfig);
        UseCatalogue(_localVersionConfig);
    }

    private void ChangeLocalRecord(string name, Func<BundleInfo, BundleInfo> change)
    {
        if (_bundleInfoDict.TryGetValue(name, out BundleInfo? local))
            _localVersionConfig.Put(_bundleInfoDict[name] = change(local));
    }
}
