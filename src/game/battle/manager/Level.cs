using Tembrel.Loading;
using Tembrel.UI.Layer;
using UserData;

namespace GameCore;

/// <summary>Starts the battle when its scene starts.</summary>
public sealed class Level : Component
{
    protected override void OnStart()
    {
        Application.TargetFrameRate = ApplicationInitializer.FrameRate;
        DefaultContentLoader.Install();
        GameManager.Instance.LoadLevel();
    }
}

/// <summary>For a battle scene that is opened first: runs the whole start-up, then plays the player's chapter.</summary>
public sealed class LevelTester : Component
{
    protected override void OnStart()
    {
        ApplicationInitializer.Prepare();
        ApplicationLoader.StartLoading(static () =>
        {
            GamePlayManager.Instance.SelectChapter(Math.Max(DB.User.Chapter, 1));
            GameManager.Instance.LoadLevel();
        });
    }
}
