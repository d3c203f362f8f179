using GameCore;
using GameCore.UI;
using GameModule.ChapterSelect;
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

        // Below level 3 the map leaves the screen to the tutorials, and the level waits.
        RunAgain(game);
        Assert.Empty(Celebrate(game));
        Assert.Equal((2, 1), (DB.User.PlayerLv, ChapterManager.Instance.LevelUpNumber));

        // The next level adds to it, and the map shows both, the lower first.
        RunAgain(game);
        Assert.Equal(3, DB.User.PlayerLv);
        Assert.Equal(["2", "3"], Celebrate(game));
        Assert.Equal(0, ChapterManager.Instance.LevelUpNumber);
    });

    private static void RunAgain(GameSession game)
    {
        game.Tap("HomePanel/Start");
        game.WaitFor<GamePlayLayer>();
        game.Advance(1);
        Run(game, seconds: 200, kills: 400);
    }

    private static void Run(GameSession game, float seconds, int kills)
    {
        Battle.UpdateTick(seconds - Battle.CurrentTime);
        GamePlayManager.Instance.KillNumber = kills;
        Battle.Fail();
        game.Tap("GameResultLayer/Next");
        game.WaitFor("LayerHome");
    }

    private static List<string> Celebrate(GameSession game)
    {
        List<string> celebrated = [];
        for (game.Advance(2); Sight.Find<UserLevelUpRewardDialog>() is not null; game.Advance(0.5f))
        {
            celebrated.Add(game.Read("Medal/Level"));
            game.TapToContinue();
        }
        return celebrated;
    }
}
