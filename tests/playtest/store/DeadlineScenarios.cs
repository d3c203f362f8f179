/*
 * Each scenario opens a timed offer in its own session, moves the clock past the end and expects
 * the view to go within half a second, then checks gems, gear, stored time or the entrance for
 * traces of a claim. Skip lets time pass with the offer in sight, while TapOnReturn makes the
 * claim itself the tap that ends the absence, so both ways past a deadline are covered.
 */
using GameModule.SevenDaysActivity;
using Holdout.Playtest.Tests.Home;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests.Store;

// What lasts for a while offers nothing once its own clock says that the time is up: not while it stays open, and not to a
// tap that wakes the game after a long absence, whose frame handles it before anything has counted down.
public sealed class DeadlineScenarios
{
    [Fact]
    public void TheWeeksPopupClosesWhenTheActivityEnds() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("SevenDaysEntrance");
        game.WaitFor("Rows/Claim#1");

        game.Skip(TimeSpan.FromDays(10));

        game.WaitUntilGone("SevenDaysLayer", seconds: 0.5f);
        Assert.False(Sight.Shows("SevenDaysEntrance"));
    }, HomeSteps.Debug);

    [Fact]
    public void AClaimOfTheWeekThatWakesTheGameAfterItsEndClaimsNothing() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("SevenDaysEntrance");

        game.TapOnReturn("Rows/Claim#1", TimeSpan.FromDays(10));

        game.WaitUntilGone("SevenDaysLayer", seconds: 0.5f);
        Assert.False(Sight.Shows("RewardDialog"));
        Assert.Equal(0, Gems);
    }, HomeSteps.Debug);

    [Fact]
    public void AChestOfTheWeekThatWakesTheGameAfterItsEndOpensNothing() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.WaitFor("SevenDaysEntrance");
        // Set before the entrance is tapped, so that the layer has a claimable chest. Otherwise
        // the late tap would open nothing anyway and prove nothing.
        DB.SevenDaysActivity.ChestClaimState[1] = SevenDaysState.ClaimState_Get; // as if its score had been reached
        game.Tap("SevenDaysEntrance");

        game.TapOnReturn("Chests/Chest#1", TimeSpan.FromDays(10));

        game.WaitUntilGone("SevenDaysLayer", seconds: 0.5f);
        // The one piece is the gear the player begins with.
        Assert.Equal(1, DB.Equipments.Contents.Count);
    }, HomeSteps.Debug);

    [Fact]
    public void AnSClassDrawThatWakesTheGameAfterItsRoundDrawsNothing() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(2, gems: 3300);
        game.Tap("SClassNoticeView/Go");

        game.TapOnReturn("DrawOnce", TimeSpan.FromDays(12));

        game.WaitUntilGone("SClassCell", seconds: 0.5f);
        // Two more seconds give a late draw time to show in the gems, which would have paid for
        // it.
        game.Advance(2);
        Assert.Equal(3300, Gems);
    }, HomeSteps.Debug);

    [Fact]
    public void ANovicePackThatWakesTheGameAfterItsTimeIsNotBought() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("NovicePackEntrance");

        game.TapOnReturn("NovicePackLayer/Buy", TimeSpan.FromDays(1));

        game.WaitUntilGone("NovicePackLayer", seconds: 0.5f);
        // A purchase would have made this 400 gems and 3 pieces of gear.
        Assert.Equal((100, 1, false), (Gems, DB.Equipments.Contents.Count, Sight.Shows("NovicePackEntrance")));
    }, HomeSteps.Debug);

    [Fact]
    public void TheNovicePacksEntranceLeavesWhenItsTimeIsUp() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.WaitFor("NovicePackEntrance");

        game.Skip(TimeSpan.FromDays(1));

        game.WaitUntilGone("NovicePackEntrance", seconds: 0.5f);
        // The stored time becomes -1, which keeps the pack closed after later returns too.
        Assert.Equal(-1, DB.User.NovicePackActiveTime);
    }, HomeSteps.Debug);
}
