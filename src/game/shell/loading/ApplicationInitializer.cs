using Tembrel.AssetBundles;

namespace Tembrel.Loading;

/// <summary>The first scene: shows the loading screen, runs the start-up and sends the player on.</summary>
public sealed class ApplicationInitializer : Component
{
    private const int FrameRate = 60;
    private const int FirstChapter = 1;

    /// <summary>All that is needed to show a screen.</summary>
    public static void Prepare()
    {
        Application.TargetFrameRate = FrameRate;
        AssetBundleManager.Instance.Init(GameSettings.CataloguePath, GameSettings.BundleKey);
        DefaultContentLoader.Install();
    }

    public static void FinishLoading()
    {
        // PENDING(online): LogEvent.I.StartBeginGame();
        // PENDING(online): if (DB.User.MaxChapter == 0 && DB.User.MaxChapterTime == 0) EnterFirstChapter(); else EnterHome();
    }

    protected override void OnStart()
    {
        Prepare();
        LoadingLayer.Create();
        ApplicationLoader.StartLoading(FinishLoading);
    }

    private static void EnterFirstChapter()
    {
        // PENDING(online): DB.User.Chapter = FirstChapter;
        CloseLoadingScreen();
        // PENDING(home): ChapterManager.Instance.StartGame(FirstChapter);
    }

    private static void EnterHome()
    {
        // PENDING(online): DB.ModuleUnlocked.TalentUnlock();
        // PENDING(online): DB.ModuleUnlocked.StoreUnlock();
        // PENDING(online): DB.ModuleUnlocked.EquipUnlock();
        Scenes.Load("Main");
        CloseLoadingScreen();
        // PENDING(home): LayerHome.Create();
    }

    private static void CloseLoadingScreen() => LayerManager.Instance.GetLayerController(LayerEnum.Loading)?.CloseAll();
}
