/*
 * Follows the game from its start to the first screen that a player reaches: the battle for a new
 * player, the home for one who has fought. Where a test needs a restart or a damaged file, it
 * shares a temporary data folder with the session.
 */
using GameCore;
using GameCore.UI;
using GameModule.CommonUI;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Language;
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
            // The second life has nothing but the data folder to learn the setting from.
            Assert.False(AudioManager.Instance.IsMusicOn);
        }, options);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void DamagedSettingsAreKeptAsideAndTheWindowSaysSoInThePlayersLanguage(string language)
    {
        // JSON cut off after a key, so the settings cannot be parsed.
        const string damaged = "{\"Chapter.chapter\": ";
        using var data = new TempFolder();
        data.Write(Preferences.FileName, damaged);

        GameSession.Play(static game =>
        {
            // A new player's first run comes first, and nothing over the battle: the notice waits for the home screen.
            game.Tap("Go");
            game.Advance(2);
            Assert.False(Sight.Shows(nameof(DataNotice)));
            GameManager.Instance.Fail();
            game.Tap("Next");

            game.WaitFor<DataNotice>();
            game.Advance(30);
            Assert.Equal(
                "DataFile_keptAside".Localize(Preferences.FileName + ".damaged-1"),
                Sight.Find<DataNotice>()!.Transform.Find("Root/Frame/Body/Message")!.RequireComponent<Text>().Value);
            game.Tap("DataNotice/Ok");
            game.WaitUntilGone(nameof(DataNotice));
            // The damage is logged as one fault that names the file. Taking it here also shows
            // that nothing else went wrong.
            Assert.Contains(Preferences.FileName, Assert.Single(game.TakeFaults()));
        }, new SessionOptions { DataFolder = data.Path, Language = language });

        // The copy set aside must hold the damaged text unchanged.
        Assert.Equal(damaged, File.ReadAllText(data[Preferences.FileName + ".damaged-1"]));
    }

    [Fact]
    public void TheFirstRunLoadsItsBattleOnce() => GameSession.Play(static game =>
    {
        List<string> loaded = [];
        var findScene = Scenes.Source!;
        // Wraps the scene source so that each load leaves its name in the list and still finds its
        // scene.
        Scenes.Source = name =>
        {
            loaded.Add(name);
            return findScene(name);
        };

        game.WaitFor<GameGuideView>();
        game.Advance(3);

        // A second "Level" would mean that the battle was loaded twice, and "Main" that the home
        // came first.
        Assert.Equal(["Level"], loaded);
        Assert.Null(Sight.Find<LoadingLayer>());
    });

    [Fact]
    public void APlayerWhoHasFoughtBeforeGoesHome() => GameSession.Play(static game =>
    {
        // After the login, which brings the service's record, and before the last step ends.
        game.WaitUntil(() => DB.User is { FirstLogin: false });
        // A chapter time above zero marks a player who has fought. It has to be set before loading
        // chooses the next scene.
        DB.User.MaxChapterTime = 30;

        game.WaitUntil(() => Scenes.ActiveName == "Main");
        Assert.Null(Sight.Find<LoadingLayer>());
    });
}
