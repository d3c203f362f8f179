using Holdout.Shell;
using Tembrel.AssetBundles;

namespace Tembrel.Loading;

/// <summary>The start-up step that brings the bundles up to date. Whatever happens to the update, the step ends.</summary>
public sealed class AssetBundleUpdateProcessor
{
    private const string Platform = "android";
    private const float VersionTimeOut = 3;
    private const int MaxVersionBytes = 1024;

    private float _updateProgress;
    private bool _updateFinished;
    private uint _totalSize;

    private static AssetBundleManager Bundles => AssetBundleManager.Instance;

    public static string GetUpdateServerRoot() =>
        $"{GameSettings.PatchUrl.TrimEnd('/')}/release/patch/{Platform}/{Application.Version}/";

    /// <summary>
    /// Raised when the step ends, however the update went: from then on the bundles are those that this run plays with.
    /// </summary>
    public static event Action? ContentSettled;

    public IEnumerator<float> LoadVersionInfo()
    {
        for (IEnumerator<float> check = CheckVersion(); check.MoveNext();)
            yield return check.Current;
        ContentSettled?.Invoke();
    }

    private IEnumerator<float> CheckVersion()
    {
        if (GameSettings.PatchUrl.Length == 0 || !Application.Device.IsNetworkReachable)
            yield break;
        if (!GameSettings.IsSafeAddress(GameSettings.PatchUrl))
        {
            Log.Error("No update: the setting PatchUrl must be an https address, or an http address on this machine.");
            yield break;
        }
        if (GameSettings.PatchLimitBytes is not { } limit)
        {
            Log.Error($"No update: the setting {GameSettings.PatchLimitName} must be a whole number of megabytes above 0.");
            yield break;
        }

        string url = GetUpdateServerRoot() + "version.txt";
        HttpOperation request = Http.Send(new HttpCall(url) { Timeout = VersionTimeOut, MaxReplyBytes = MaxVersionBytes });
        while (!request.IsDone)
            yield return 0;

        if (request.Reply is { IsSuccess: true } reply && int.TryParse(reply.Text, out int version) && IsNewer(version))
        {
            Bundles.MaxUpdateBytes = limit;
            LoadingManager.Instance.CreateLoadingProcess(CheckUpdate(version), onFinish: null);
        }
        yield return 1;
    }

    /// <param name="version">The version that the patch host announces.</param>
    public IEnumerator<float> CheckUpdate(int version)
    {
        yield return 0;

        _updateFinished = false;
        Bundles.OnAllUpdated += UpdateFinished;
        Bundles.OnUpdateFailed += UpdateFailed;
        Bundles.OnUpdateNeeded += OnUpdateNeeded;
        Bundles.OnOneUpdated += OnOneUpdated;
        Bundles.CheckUpdate(GetUpdateServerRoot() + GameSettings.CataloguePath, version);
        // The bar moves with the bytes as they arrive, so that a slow download is seen to be working.
        while (!_updateFinished)
            yield return Math.Max(_updateProgress, Math.Min(1, (float)Bundles.SizeReceived / Math.Max(1, _totalSize)));

        Bundles.OnAllUpdated -= UpdateFinished;
        Bundles.OnUpdateFailed -= UpdateFailed;
        Bundles.OnUpdateNeeded -= OnUpdateNeeded;
        Bundles.OnOneUpdated -= OnOneUpdated;
        yield return 1;
    }

    /// <summary>
    /// A version as new as ours also counts while a damaged file waits to be fetched again; one whose content was refused
    /// never does.
    /// </summary>
    private static bool IsNewer(int number) => number != Bundles.RefusedVersion
        && (number > Bundles.VersionNumber || (number == Bundles.VersionNumber && Bundles.NeedsRepair));

    private void OnUpdateNeeded(uint totalSize)
    {
        (_updateProgress, _totalSize) = (0, totalSize);
        Bundles.StartUpdating();
    }

    private void OnOneUpdated(UpdateInfo info) => _updateProgress = (float)info.totalSizeUpdated / Math.Max(1, info.totalSize);

    private void UpdateFinished(UpdateInfo info) => _updateFinished = true;

    // The game starts with the bundles that it has, and the next start fetches what is missing.
    private void UpdateFailed(UpdateInfo info) => _updateFinished = true;
}
