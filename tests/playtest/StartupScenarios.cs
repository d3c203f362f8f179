using GameCore.UI;
using Holdout.Engine;
using Holdout.Shell;
using Tembrel.Loading;
using UserData;

namespace Holdout.Playtest.Tests;

public sealed class StartupScenarios
{
    [Fact]
    public void ANewPlayerHeadsForTheFirstChapterAndKeepsASettingOverARestart()
    {
        using var data = new TempFolder();
        var options = new SessionOptions { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            game.WaitFor<LoadingLayer>();
            game.WaitUntil(() => DB.User is { FirstLogin: false, Chapter: 1 });
            Assert.NotEmpty(DB.User.Id!);
            DB.User.SettingMusic = false;
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitUntil(() => LoadingManager.Instance.Progress == 1);
            Assert.False(AudioManager.Instance.IsMusicOn);
        }, options);
    }

    [Fact]
    public void TheFirstRunLoadsItsBattleOnce() => GameSession.Play(static game =>
    {
        List<string> loaded = [];
        var findScene = Scenes.Source!;
        Scenes.Source = name =>
        {
            loaded.Add(name);
            return findScene(name);
        };

        game.WaitFor<GameGuideView>();
        game.Advance(3);

        Assert.Equal(["Level"], loaded);
        Assert.Null(Sight.Find<LoadingLayer>());
    });

    [Fact]
    public void APlayerWhoHasFoughtBeforeGoesHome() => GameSession.Play(static game =>
    {
        // After the login, which brings the service's record, and before the last step ends.
        game.WaitUntil(() => DB.User is { FirstLogin: false });
        DB.User.MaxChapterTime = 30;

        game.WaitUntil(() => Scenes.ActiveName == "Main");
        Assert.Null(Sight.Find<LoadingLayer>());
    });
}
