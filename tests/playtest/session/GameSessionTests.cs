/*
 * Tests the playtest harness itself: that a data folder carries a player from one session to the
 * next, that faults fail a scenario, and that Tap reaches only what a player could. The first two
 * tests start sessions inside the test method and look at what is left afterwards. The third
 * builds its own screen from XML with Show and records which buttons were clicked.
 */
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using Holdout.Shell;
using Tembrel.AssetBundles;
using UserData;

namespace Holdout.Playtest.Tests;

public class GameSessionTests
{
    [Fact]
    public void A_second_play_on_a_folder_is_the_same_player_on_a_later_clock()
    {
        using var data = new TempFolder();
        var options = new SessionOptions { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            game.WaitForStartup();
            game.Skip(TimeSpan.FromDays(2));
            // The session lambdas are static and share no variables, so the id travels to the
            // second session in a file in the data folder.
            File.WriteAllText(Path.Combine(game.DataPath, "first-id"), DB.User.Id);
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitForStartup();
            Assert.False(string.IsNullOrEmpty(DB.User.Id));
            Assert.Equal(File.ReadAllText(Path.Combine(game.DataPath, "first-id")), DB.User.Id);
            // A new VirtualClock gives the starting time. Days drops the remainder, so the seconds
            // spent on startup do not matter: 2 days and 5 seconds still give 2.
            Assert.Equal(2, (Application.Clock.GetUtcNow() - new VirtualClock().GetUtcNow()).Days);
        }, options);
    }

    [Fact]
    public void A_logged_error_a_missing_text_or_a_missing_asset_fails_the_scenario()
    {
        // None of the three faults stops the scenario at once; Play throws a single exception
        // whose message lists them all.
        var failure = Record.Exception(() => GameSession.Play(static game =>
        {
            game.WaitForStartup();
            Log.Error("Something broke.");
            LanguageManager.Instance.GetLanguage("No_such_key");
            AssetBundleManager.Instance.LoadAsset<Template>("ui/home", "NoSuchScreen");
        }));

        Assert.Contains("Something broke.", failure.Message);
        Assert.Contains("[Missing text] No_such_key", failure.Message);
        Assert.Contains("[Warning] Asset loading failed bundle:ui/home, asset:NoSuchScreen", failure.Message);
        // The missing text must be reported in the harness's form only, without the Chinese
        // message for a key that does not exist.
        Assert.DoesNotContain("键值不存在", failure.Message);
    }

    [Fact]
    public void A_tap_scrolls_to_its_control_and_does_not_pass_a_cover() => GameSession.Play(static game =>
    {
        game.WaitForStartup();
        // Thirty rows of height 100 in a list of 500 show about five at a time, so row 27 needs a
        // scroll down and row 2 a scroll back.
        var rows = Enumerable.Range(1, 30)
            .Select(row => $"<Rect name='Row' size='400 100'><Button /><Text value='No. {row}' /></Rect>");
        var screen = Show($"""
            <Rect>
              <Canvas sortingOrder="2000" />
              <Rect name="List" size="400 500">
                <ScrollView />
                <Rect anchor="stretch-top"><VerticalLayout /><SizeFitter fit="vertical" />{string.Concat(rows)}</Rect>
              </Rect>
              <Rect name="Cover" anchor="stretch" active="false"><Image /></Rect>
            </Rect>
            """);
        List<int> tapped = [];
        // Index counts from 0, the labels from 1.
        foreach (var (index, button) in screen.GetComponentsInChildren<Button>().Index())
            button.Clicked += () => tapped.Add(index + 1);

        // A target can be a text, whatever its case, or a path of names in which #2 picks the
        // second match.
        game.Tap("no. 27");
        game.Tap("List/Row#2");
        screen.Transform.Find("Cover")!.SceneObject.SetActive(true);

        // The cover stretches over the whole screen, so the tap has to give up after half a
        // second, and the list of clicks stays as it was.
        Assert.Throws<PlaytestException>(() => game.Tap("No. 2", seconds: 0.5f));
        Assert.Equal([27, 2], tapped);
    });

    /// <summary>
    /// Needs a running session, because the types and bundles for the template come from the
    /// current Runtime.
    /// </summary>
    private static SceneObject Show(string xml)
    {
        var context = new AuthoringContext(Runtime.Current.Types, Runtime.Get<OpenBundles>());
        var screen = Template.Read(SourceLine.ParseXml(xml, "test.xml"), context).Instantiate();
        screen.Persistent = true;
        return screen;
    }
}
