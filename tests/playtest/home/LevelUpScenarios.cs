using GameCore;
using GameCore.UI;
using GameModule.Home;
using UserData;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests.Home;

public sealed class LevelUpScenarios
{
    [Fact]
    public void EveryLevelReachedShowsItsPopupOnce() => GameSession.Play(static game =>
    {
        // The first battle gains no level, and its announcements and tutorials have the home screen.
        Enter(game);
        game.Advance(1);
        Run(game, seconds: 30, kills: 10);
        Assert.Equal(1, DB.User.PlayerLv);
        game.Advance(2);
        game.FollowEveryGuide();
        game.CloseCelebrations();

        List<string> celebrated = [];
        foreach (var level in new[] { 2, 3 })
        {
            game.Tap("HomePanel/Start");
            game.WaitFor<GamePlayLayer>();
            game.Advance(1);
            Run(game, seconds: 200, kills: 400);
            Assert.Equal(level, DB.User.PlayerLv);

            for (game.Advance(2); Sight.Find<UserLevelUpRewardDialog>() is not null; game.Advance(0.5f))
            {
                celebrated.Add(game.Read("Medal/Level"));
                game.TapToContinue();
            }
            Assert.Equal([.. Enumerable.Range(2, level - 1).Select(each => $"{each}")], celebrated);
            game.FollowEveryGuide();
            game.CloseCelebrations();
        }
    });

    private static void Run(GameSession game, float seconds, int kills)
    {
        Battle.UpdateTick(seconds - Battle.CurrentTime);
        GamePlayManager.Instance.KillNumber = kills;
        Battle.Fail();
        game.Tap("GameResultLayer/Next");
        game.WaitFor("LayerHome");
    }
}
