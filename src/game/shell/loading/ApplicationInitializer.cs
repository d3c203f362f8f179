using GameModule.ChapterSelect;
using GameModule.CommonUI;
using GameModule.Home;
using Holdout.Online;
using Holdout.Shell;
using Tembrel.AssetBundles;
using Tembrel.DataCenter.Utility;
using Tembrel.UI.Layer;
using UserData;
using UserInterface;

namespace Tembrel.Loading;

/// <summary>The first scene: shows the loading screen, runs the start-up and sends the player on.</summary>
public sealed class ApplicationInitializer : Component
{
    public const int FrameRate = 60;
    private const int FirstChapter = 1;

    /// <summary>All that is needed to show a screen.</summary>
    public static void Prepare()
    {
        Application.TargetFrameRate = FrameRate;
        AssetBundleManager.Instance.Init(GameSettings.CataloguePath, GameSettings.BundleKey);
        DefaultContentLoader.Install();
        PrefsStoreOperator.SaveFailed = TellOfUnsavedFile;
    }

    public static void FinishLoading()
    {
        LogEvent.I.StartBeginGame();
        if (DB.User.MaxChapter == 0 && DB.User.MaxChapterTime == 0)
            EnterFirstChapter();
        else
            EnterHome();
        TellOfKeptFile();
    }

    protected override void OnStart()
    {
        Prepare();
        LoadingLayer.Create();
        ApplicationLoader.StartLoading(FinishLoading);
    }

    /// <summary>
    /// On the way into the first chapter the loading screen stays up until the battle's scene replaces this
    /// one.
    /// </summary>
    protected override void OnDestroy() => CloseLoadingScreen();

    private static void EnterFirstChapter()
    {
        DB.User.Chapter = FirstChapter;
        ChapterManager.Instance.StartGame(FirstChapter);
    }

    private static void EnterHome()
    {
        DB.ModuleUnlocked.TalentUnlock();
        DB.ModuleUnlocked.StoreUnlock();
        DB.ModuleUnlocked.EquipUnlock();
        Scenes.Load("Main");
        CloseLoadingScreen();
        LayerHome.Create();
    }

    // The store has started afresh by now, and the player would find their choices gone without a word.
    private static void TellOfKeptFile()
    {
        if (Preferences.TakeKeptDamagedFile() is { } kept)
            DataNotice.Show("DataFile_keptAside", Path.GetFileName(kept));
    }

    // Until a save succeeds the changes are in memory only, and a quit would lose them without a word.
    private static void TellOfUnsavedFile(string file) => DataNotice.Show("DataFile_notSaved", Path.GetFileName(file));

    private static void CloseLoadingScreen() => LayerManager.Existing?.GetLayerController(LayerEnum.Loading)?.CloseAll();
}
