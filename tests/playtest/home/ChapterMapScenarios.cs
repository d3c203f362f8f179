/*
 * Checks the home screen's chapter map: which chapter can be started, when the marker moves on,
 * and how the strip of reward boxes follows what has been opened. Scenarios set the player's
 * progress in BeginAtHome, then tap or call the service directly, and read titles, box states and
 * the wallet. Box finds one box by its id, and BoxesInView lets the strip settle before it reports
 * which boxes are visible.
 */
using GameCore;
using GameModule.ChapterSelect;
using GameModule.CommonUI;
using GameModule.Home;
using GameModule.Reward;
using Holdout.Engine;
using Holdout.Engine.UI;
using HttpLibrary.Request;
using Language;
using Tembrel.EventSystem;
using Tembrel.UI.Layer;
using UI.Button;
using UserData;
using UserInterface;

namespace Holdout.Playtest.Tests.Home;

public sealed class ChapterMapScenarios
{
    [Fact]
    public void AfterAVictoryTheMarkerWaitsForTheLevelUpsAndThenTravelsToTheNextChapter() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.User.PlayerLv = 2);
        Assert.Equal(("1. Moss Basin", "Best time 30s"), (game.Read("ChapterMap/Title"), game.Read("Record")));

        // The second tap lands on the shutters, and must not start another run.
        Vector2 start = game.WaitFor("Start").Position;
        game.Tap("Start");
        game.TapAt(start);
        game.WaitUntil(() => Scenes.ActiveName == "Level");
        Assert.Null(Sight.Find<LayerHome>());
        game.Advance(1);
        GameManager.Instance.Victory();
        game.Tap("GameResultLayer/Next");

        game.WaitFor<UserLevelUpRewardDialog>();
        var button = game.WaitFor("Start").RequireComponent<MButton>();
        game.Advance(3);
        // The level is already shown as 3, but while the dialog is open the button stays locked,
        // however long the player waits.
        Assert.Equal(("3", false), (game.Read("Medal/Level"), button.interactable));
        game.TapToContinue();
        game.Advance(1);
        Assert.Equal(("1. Moss Basin", false), (game.Read("ChapterMap/Title"), button.interactable));
        // The marker is still on its way one second after the dialog closed and must arrive within
        // another 1.5. Only then do title and record change and the button unlock.
        game.WaitUntil(() => button.interactable, seconds: 1.5f);
        Assert.Equal(("2. Ember Dunes", "Best time 0s"), (game.Read("ChapterMap/Title"), game.Read("Record")));
        Assert.True(DB.ChapterSelect.StandNextChapter);
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void ALockedChapterSaysWhatOpensItAndThePlayableOneSaysNothing(string language) => GameSession.Play(static game =>
    {
        // With chapter 1 cleared, chapter 2 is playable and chapter 3 is the first locked one.
        game.BeginAtHome(() => DB.User.MaxChapter = 1);
        var chapters = Sight.All<ChapterSelectChapter>().ToDictionary(chapter => chapter.Config.Id);
        Assert.False(chapters[2].Transform.Find("Locked")!.SceneObject.ActiveSelf);

        game.Tap(chapters[3].Transform.Find("Locked")!);
        string before = chapters[2].GetComponentsInChildren<Text>().Single(text => text.Name == "Name").Value;
        string told = Sight.All<MessageTip>().Last().GetComponentInChildren<Text>()!.Value;
        Assert.Equal("HomePanel_chapterLocked".Localize(before), told);
        // The comparison above would also pass if the translation had no place for the name, so
        // the name itself is looked for too.
        Assert.Contains(before, told);
    }, HomeSteps.Debug with { Language = language });

    [Fact]
    public void WithEveryChapterClearedTheLastIsPlayedAgain() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.User.MaxChapter = 6);
        // This notice lies over the home screen at such progress and has to be closed first.
        game.Tap("SClassNoticeView/Close");
        Assert.Equal("6. Magma Core", game.Read("ChapterMap/Title"));

        game.Tap("Start");
        game.WaitUntil(() => Scenes.ActiveName == "Level");
        // There is no chapter after 6, so the run must start in 6 again.
        Assert.Equal((6, 6), (DB.User.Chapter, GamePlayManager.Instance.ChapterConfig.Id));
    }, HomeSteps.Debug);

    [Fact]
    public void AnEarnedBoxPaysOnceAndTheStripMovesOnWithTheOpenedOnes() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.User.MaxChapter = 1);
        Assert.Equal([11, 12, 13], BoxesInView(game));

        // Out of order first: the strip stays until the run of opened boxes is unbroken.
        foreach (var (box, gems, inView) in new[] { (12, 160, 11), (11, 200, 12) })
        {
            game.Tap(Box(box));
            game.TapToContinue();
            Assert.Equal((ChapterBoxState.Opened, $"{gems}"), (Box(box).State, game.Read("Gems/Amount")));
            Assert.Equal(inView, BoxesInView(game)[0]);
        }

        Assert.Equal([12, 13, 21], BoxesInView(game));
        // Box 12 has been paid out and box 21 is not earned yet, so neither tap may open a dialog.
        game.Tap(Box(12));
        game.Tap(Box(21));
        game.Advance(1);
        Assert.Null(Sight.Find<RewardDialog>());
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void BoxesOpenedOutOfSightAreShownOpenAfterTheNextDownload() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.User.MaxChapter = 1);
        Assert.Equal(11, BoxesInView(game)[0]);

        // They were opened, but the replies never came.
        game.Call("getChapterBoxByBoxID", new() { ["boxId"] = 11, ["boxType"] = 0 });
        game.Call("getChapterBoxByBoxID", new() { ["boxId"] = 12, ["boxType"] = 0 });
        HttpRequest.Instance.GetUserData();

        game.WaitUntil(() => Box(12).State == ChapterBoxState.Opened);
        Assert.Equal((ChapterBoxState.Opened, 12), (Box(11).State, BoxesInView(game)[0]));
    }, HomeSteps.Debug);

    [Fact]
    public void AnUnknownBoxOpensNoDialogAndABoxsBubbleClosesAtTheNextTap() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        // No box has the id 999.
        ChapterManager.Instance.DispatchEvent(Witness<ChapterBoxOpenedEvent>._, 999);
        Assert.Null(Sight.Find<RewardDialog>());

        var bubble = LayerManager.Instance
            .LoadContent<ChapterSelectBoxDetail>(LayerEnum.Dialog, "ui/chapters/ChapterSelectBoxDetail");
        bubble.Initialize(ChapterManager.Instance.SortedChapterBoxConfigs[2]);
        Assert.Equal(4, game.WaitFor("Bubble/Cells").ChildCount);
        // The tap hits the place of the start button, yet it may only close the bubble: two
        // seconds later the main scene is still active.
        game.TapAt(game.WaitFor("Start").Position);
        game.Advance(2);
        Assert.Equal((true, "Main"), (bubble.IsDestroyed, Scenes.ActiveName));
    }, HomeSteps.Debug);

    private static ChapterSelectBox Box(int id) => Sight.All<ChapterSelectBox>().Single(box => box.Config.Id == id);

    /// <summary>
    /// Half a second passes first, so that a moving strip can come to rest. A box counts as visible
    /// if its centre lies inside the strip, so one cut by the edge may still count. The ids are
    /// sorted, which makes the first element the lowest visible one.
    /// </summary>
    private static int[] BoxesInView(GameSession game)
    {
        game.Advance(0.5f);
        var strip = (RectTransform)game.WaitFor("Strip");
        var inView = Sight.All<ChapterSelectBox>().Where(box => strip.Contains(((RectTransform)box.Transform).WorldRect.Center));
        return [.. inView.Select(box => box.Config.Id).Order()];
    }
}
