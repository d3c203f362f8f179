using GameCore;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Holdout.Playtest.Tests.Home;

namespace Holdout.Playtest.Tests.Store;

/// <summary>A language chosen in the settings reaches, at once, every text of the screens that stay open below them.</summary>
public sealed class LanguageScenarios
{
    [Fact]
    public void ThePauseScreenAndTheHudFollowAChoiceMadeAboveThem() => GameSession.Play(static game =>
    {
        game.Tap("GameGuideView/Go");
        game.Tap("Pause");
        string[] spanish = Worded();
        game.Tap("SettingEntrance");
        ChooseEnglish(game);
        game.Tap("SettingLayer/Close");
        game.WaitUntilGone("SettingLayer");
        string[] followed = Worded();
        Assert.NotEqual(spanish, followed);

        game.Tap("GamePauseLayer/Back");
        game.WaitUntil(() => GameManager.Instance.State == GameState.Playing);
        game.Tap("Pause");
        Assert.Equal(Worded(), followed);
    }, new SessionOptions { Language = "Spanish" });

    [Fact]
    public void EveryHomeTabFollowsAChoiceMadeOnTheSettingsTab()
    {
        using var data = new TempFolder();
        SessionOptions options = HomeSteps.Debug with { DataFolder = data.Path, Language = "Spanish" };
        GameSession.Play(static game =>
        {
            game.BeginAfterChapter(1);
            game.Tap("SettingTab");
            // Other tabs are made anew when tapped; the open tab, and the toast of the id just copied, must follow at once.
            File.WriteAllLines(AtOnce, Copied(game, then: ChooseEnglish));
            File.WriteAllLines(Followed, Tour(game));
        }, options);

        // After a restart every screen is made in the stored language, as the open ones showed it at once.
        GameSession.Play(static game =>
        {
            game.WaitFor("PatrolEntrance");
            Assert.Equal(File.ReadAllLines(Followed), Tour(game));
            Assert.Equal(File.ReadAllLines(AtOnce), Copied(game, then: static _ => { }));
        }, options);
    }

    private static string[] Copied(GameSession game, Action<GameSession> then)
    {
        game.WaitUntilGone("MessageTip");
        game.Tap("Copy");
        then(game);
        string[] worded = Worded();
        game.WaitUntilGone("MessageTip");
        return worded;
    }

    private static void ChooseEnglish(GameSession game)
    {
        game.Tap("Expand");
        game.Tap("English");
        game.Advance(0.5f);
    }

    private static string Followed => Path.Combine(Application.DataFolder, "followed.txt");

    private static string AtOnce => Path.Combine(Application.DataFolder, "at-once.txt");

    private static IEnumerable<string> Tour(GameSession game) =>
        new[] { "StoreTab", "EquipTab", "HomeTab", "TalentTab", "SettingTab" }.SelectMany(tab =>
        {
            game.Tap(tab);
            game.Advance(1);
            return Worded().Prepend($"[{tab}]");
        }).ToArray();

    // Numbers and clocks move on by themselves; whatever has a letter comes from the language.
    private static string[] Worded() =>
        [.. Sight.Texts().Select(Sight.Plain).Where(static text => text.Any(char.IsLetter)).Order()];
}
