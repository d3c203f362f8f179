/*
 * Plays whole runs rather than single screens. One scenario follows a new player from the guide
 * through a bot-played battle, a pause, a fall and the settlement back to the home layer; the
 * other test compares three RunCommand runs on the same chapter and seed.
 */
using GameCore.Skills;
using GameCore.UI;
using GameModule.BagSystem;
using GamePlay;
using UserData;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

/// <summary>Nothing here touches the game but a finger.</summary>
public sealed class FirstRunScenarios
{
    [Fact]
    public void ANewPlayerPlaysFromTheGuideToTheSettlement() => GameSession.Play(static game =>
    {
        game.WaitFor<GameGuideView>();
        game.Advance(2);
        Assert.Equal(0, Battle.CurrentTime);
        int gold = Owned(SpecialConsumable.Gold);
        game.Tap("GameGuideView/Go");

        bool wasOfferedRevive = false;
        new Bot(game).PlayUntil(() =>
        {
            Watch();
            // Waiting until no popup is open as well leaves the pause button uncovered for the tap
            // that follows.
            return Hero.SkillOwner.GetLearnedMiracle().Skill is not null && Bot.Popup is null;
        });
        Assert.Contains(Hero.SkillOwner.Skills, skill => skill.Config.Kind is SkillType.Attack or SkillType.Supply);

        game.Tap("TopBar/Pause");
        float pausedAt = Battle.FullTime;
        game.Advance(2);
        Assert.Equal((pausedAt, true), (Battle.FullTime, Sight.Shows("MiracleName")));
        game.Tap("GamePauseLayer/Back");

        // Standing still is how one falls.
        new Bot(game) { IsIdle = true }.PlayToTheEnd(Watch);
        Assert.True(wasOfferedRevive);

        game.WaitFor("Report");
        Assert.False(Sight.Shows("NotSettled"));
        Assert.True(Owned(SpecialConsumable.Gold) > gold && DB.User.HasReachedChapter);
        game.Tap("GameResultLayer/Next");
        game.WaitFor("LayerHome");

        // Latches, because the revive popup may be gone again by the time it is asserted; both bot
        // phases call it.
        void Watch() => wasOfferedRevive |= Bot.Popup is GameResurrectionLayer;
    });
}

public sealed class RunCommandTests
{
    [Fact]
    public void TheSameSeedGivesTheSameLineAndDodgingOutlastsStandingStill()
    {
        bool[] idleness = [false, false, true];
        // The runs go in parallel, and AsOrdered keeps each result at the index of its flag, so
        // runs[2] is the idle one.
        var runs = idleness.AsParallel().AsOrdered().Select(isIdle => RunCommand.Play(chapter: 2, seed: 5, isIdle)).ToList();

        Assert.Equal(runs[0], runs[1]);
        Assert.Matches("""^{"result":"defeat","seconds":\d+,"kills":\d+,"level":\d+,"errors":0}$""", runs[2].ToString());
        Assert.True(runs[0].Seconds > runs[2].Seconds && runs[0].Errors == 0, $"{runs[0]} against {runs[2]}");
    }
}
