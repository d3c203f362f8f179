using Tembrel.AssetBundles;
using Tembrel.DataCenter;
using EngineTime = Holdout.Engine.Time;

namespace Tembrel.Loading;

/// <summary>The steps of the start-up. Each yields its own progress, and none of them can stop the chain.</summary>
public static class ApplicationLoader
{
    /// <summary>Seconds that a returning player waits for the login before playing on from the local data.</summary>
    private const float LoginPatience = 3;

    private static bool _sdkInitialized;

    public static void StartLoading(Action? callback)
    {
        LoadingManager.Instance.CreateLoadingProcess(GetLoaders(), callback);
        // PENDING(online): LogEventLogin.ProgressInterval = LogEventLogin.MilestoneStep;
    }

    public static IEnumerable<IEnumerator<float>> GetLoaders() =>
    [
        InitSDKs(),
        InitDataCenter(),
        new AssetBundleUpdateProcessor().LoadVersionInfo(),
        InitLayers(),
        LoadPreloadAssetBundles(),
        // PENDING(online): LoadConfig(),
        InitManagers(),
        // PENDING(online): LoadServerData(),
        PostProcessData(),
    ];

    public static IEnumerator<float> InitSDKs()
    {
        if (_sdkInitialized)
            yield break;
        _sdkInitialized = true;
        // PENDING(online): for (IEnumerator<float> sdks = SdkStartup.Initialize(); sdks.MoveNext();) yield return sdks.Current;
    }

    public static IEnumerator<float> InitDataCenter()
    {
        // PENDING(online): DB.Init();
        DataManager.I.LoadLocalData();
        yield return 1;
    }

    public static IEnumerator<float> InitLayers()
    {
        LayerManager.Instance.CreateLayer(LayerEnum.Dialog, new StackLayerController());
        LayerManager.Instance.CreateLayer(LayerEnum.Popup, new StackLayerController());
        yield return 0.5f;
        LayerManager.Instance.CreateLayer(LayerEnum.Tip, new DefaultLayerController());
        yield return 1;
    }

    public static IEnumerator<float> LoadPreloadAssetBundles()
    {
        AssetBundleManager.Instance.LoadAssetBundle("shaders", persistent: true);
        yield return 0.3f;
        yield return 1;
    }

    // PENDING(online): public static IEnumerator<float> LoadConfig() => ConfigManager.LoadConfigs();

    public static IEnumerator<float> InitManagers()
    {
        // PENDING(online): AudioManager.Instance.Initialize();
        yield return 0.6f;
        // PENDING(online): LogEvent.I.User_PlayerEquipment();
        // PENDING(online): LogEvent.I.User_MaxTalentLv();
        yield return 1;
    }

    public static IEnumerator<float> PostProcessData()
    {
        // PENDING(online): DB.ModuleUnlocked.CheckUnlocked();
        // PENDING(online): DB.User.UpdateLastDay();
        yield return 1;
    }
}
