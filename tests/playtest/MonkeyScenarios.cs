using GameCore;
using GameModule.EquipmentSystem;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Playtest.Tests.Growth;
using Holdout.Playtest.Tests.Home;
using HttpLibrary.Request;
using Tembrel.UI.Layer;
using UserData;

namespace Holdout.Playtest.Tests;

public sealed class MonkeyScenarios
{
    [Fact]
    public void A_short_run_finds_nothing()
    {
        var report = MonkeyCommand.Play(seed: 1, minutes: 5);

        Assert.Equal((0, 0, 0), (report.Errors, report.Stuck, report.WalletMismatches));
        Assert.InRange(report.Screens.Length, 12, int.MaxValue);
    }

    [Theory]
    [InlineData(99, false)] // before the reply was lost
    [InlineData(100, true)]
    [InlineData(103, true)] // after the download was sent, but before its reply came
    [InlineData(104, false)]
    public void A_request_stands_on_a_stale_picture_until_the_download_has_come(long madeAt, bool isStale)
    {
        var hidden = new HiddenReplies();
        hidden.Hide(madeAt: 100);
        hidden.Download(madeAt: 101, cameBy: 104);

        Assert.Equal(isStale, hidden.IsStale(madeAt));
    }

    [Fact]
    public void The_monkey_notices_a_forged_wallet_and_a_screen_that_takes_no_input() => Isolated.Run(static () =>
    {
        var diary = new Diary("sabotaged", traces: false);
        using var network = new BadNetwork(seed: 1, diary) { IsCalm = true };
        using var game = new GameSession(new SessionOptions(), network.Under);
        game.WaitFor("GameGuideView/Go");
        DB.Consumables.Contents[0] = 123_456;
        var cover = SceneObject.Create<RectTransform>("Cover", LayerManager.Instance.GetLayer(1000).Root);
        cover.Stretch();
        cover.SceneObject.AddComponent<Image>().HitTarget = true;

        var report = new Monkey(game, network, diary, seed: 1).Play(seconds: 600);

        Assert.Equal(1, report.Stuck);
        Assert.NotEqual(0, report.WalletMismatches);
    });

    [Fact]
    public void A_merge_that_the_game_learns_of_by_a_download_leaves_no_stale_cell() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () => Array.ForEach(["a", "b", "c"], guid => GrowthPlayer.Own(guid, GrowthPlayer.Cannon)));
        game.Tap("Merge");
        game.Call("equipmentComposeAll");

        HttpRequest.Instance.CatchUp();

        game.WaitUntilGone("EquipmentMergeView");
        game.Advance(0.1f);
        Assert.Single(GrowthPlayer.Shown("Items"));
    }, GrowthPlayer.Options);

    [Fact]
    public void A_dialog_that_opens_behind_the_shutters_is_not_taken_into_the_battle() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        game.Tap("HomePanel/Start");
        EquipmentMergeView.Create();

        game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null);

        game.WaitUntilGone("EquipmentMergeView", seconds: 0.1f);
    }, HomeSteps.Debug);

    [Fact]
    public void A_battle_can_be_left_while_its_shutters_are_still_opening() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        for (int frames = 28; frames <= 35; frames++)
        {
            game.Tap("HomePanel/Start");
            game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null);
            game.Engine.StepFrames(frames);

            GameManager.Instance.ExitGame();

            game.WaitFor("LayerHome");
            game.WaitUntilGone("TransitionGameScene");
        }
    }, HomeSteps.Debug);
}
