/*
 * Builds the start-up as an ordered list of coroutines and hands it to LoadingManager, which
 * advances the newest process once a frame and invokes the callback after the last step. The order
 * matters: local data must be loaded before the managers and the login step read DB.User, and the
 * bundle update comes before the shader bundle is loaded. The login reports back through a
 * callback, while its step polls a flag each frame. LoadOffline drives some of the same steps in a
 * blocking loop instead.
 */
using Holdout.Config;
using Holdout.Online;
using Holdout.Shell;
using HttpLibrary;
using HttpLibrary.Request;
using Tembrel.AssetBundles;
using Tembrel.DataCenter;
using Tembrel.UI.Layer;
using UserData;
using UserInterface;
using EngineTime = Holdout.Engine.Time;
using HttpManager = HttpLibrary.HttpManager;

namespace Tembrel.Loading;

/// <summary>The steps of the start-up. Each yields its own progress, and none of them can stop the chain.</summary>
public static class ApplicationLoader
{
    /// <summary>Seconds that a returning player waits for the login before playing on from the local data.</summary>
    private const float LoginPatience = 3;

    private static bool _sdkInitialized;

    public static void StartLoading(Action? callback)
    {
        // Set before the process is queued, so the readers are in place by the time the update
        // step runs.
        AssetBundleManager.ContentReaders =
        [
            ([ConfigManager.DefaultTableBundle.TrimEnd('/'), ConfigManager.DefaultConstBundle.TrimEnd('/')], ConfigManager.ReadTrial),
            ([LanguageManager.BundleName], LanguageManager.ReadTrial),
        ];
        LoadingManager.Instance.CreateLoadingProcess(GetLoaders(), callback);
        LogEventLogin.ProgressInterval = LogEventLogin.MilestoneStep;
    }

    /// <summary>
    /// The bar shows the step's index plus its own progress, divided by the nine steps: halfway
    /// through the login, at index 7, it stands at 7.5 / 9, about 0.83.
    /// </summary>
    public static IEnumerable<IEnumerator<float>> GetLoaders() =>
    [
        InitSDKs(),
        InitDataCenter(),
        new AssetBundleUpdateProcessor().LoadVersionInfo(),
        InitLayers(),
        LoadPreloadAssetBundles(),
        LoadConfig(),
        InitManagers(),
        LoadServerData(),
        PostProcessData(),
    ];

    /// <summary>Runs at once the steps that need no network, for tools that want the game's data without playing it.</summary>
    public static void LoadOffline()
    {
        foreach (IEnumerator<float> step in new[] { InitDataCenter(), InitLayers(), LoadConfig(), InitManagers() })
        {
            // The yielded progress is dropped and each step runs to its end within this call, so a
            // step that waits for a reply would block here.
            while (step.MoveNext())
            {
            }
        }
    }

    public static IEnumerator<float> InitSDKs()
    {
        if (_sdkInitialized)
            yield break;
        // Set before the first SDK step runs, so a later start-up in the same process skips the
        // step even if this one was cut short.
        _sdkInitialized = true;
        for (IEnumerator<float> sdks = SdkStartup.Initialize(); sdks.MoveNext();)
            yield return sdks.Current;
    }

    public static IEnumerator<float> InitDataCenter()
    {
        DB.Init();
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

    public static IEnumerator<float> LoadConfig() => ConfigManager.LoadConfigs();

    public static IEnumerator<float> InitManagers()
    {
        AudioManager.Instance.Initialize();
        yield return 0.6f;
        LogEvent.I.User_PlayerEquipment();
        LogEvent.I.User_MaxTalentLv();
        yield return 1;
    }

    /// <summary>The first login is awaited for as long as it takes. A later one may finish in the background.</summary>
    public static IEnumerator<float> LoadServerData()
    {
        ConfigureClient(HttpManager.Instance);
        bool isDone = false;
        bool firstLogin = DB.User.FirstLogin;
        HttpRequest.Instance.Login(
            OnLoggedIn, Application.Quit, maskEnable: firstLogin, reconnectEnable: firstLogin, HttpRequest.LoginTimeout, "login");

        float timer = 0;
        while (!isDone)
        {
            // The clock runs only for a returning player: after 1.5 seconds the step reports 0.5,
            // and at 3 it stops waiting. On a first login the timer stays at 0, so only OnLoggedIn
            // ends the loop.
            if (!firstLogin)
                timer += EngineTime.DeltaTime;
            if (timer >= LoginPatience)
                break;
            yield return timer / LoginPatience;
        }
        // A first login gets here only after OnLoggedIn has run, so the flag is never cleared by
        // impatience.
        DB.User.FirstLogin = false;
        yield return 1;

        // Can still run after the step has ended, if a returning player's patience ran out first.
        void OnLoggedIn()
        {
            isDone = true;
            ThinkingAnalyticsSDK.Login(DB.User.Id);
            LogEventLogin.Init();
        }
    }

    public static IEnumerator<float> PostProcessData()
    {
        DB.ModuleUnlocked.CheckUnlocked();
        DB.User.UpdateLastDay();
        yield return 1;
    }

    private static void ConfigureClient(HttpManager client)
    {
        client.SetServerUrl(ServerConfig.RootUrl);
        client.SetClientId(ServerConfig.ClientId);
        client.SetSolt(ServerConfig.Solt);
        client.SetSecret(ServerConfig.ClientSecret);
        client.SetPresetProperties(LogEvent.I.GetPresetProperties());
    }
}
