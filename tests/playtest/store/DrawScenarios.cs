/*
 * Follows one player through the supply draw and one through the S-class draw, checking what pays
 * for each draw, what it leaves in gems and gear, and how the guarantee texts count down. The
 * steps build on each other, so a changed price or an added draw shifts every later sum. The
 * expected counters come from the service's user data, because the gear drawn is not known
 * beforehand.
 */
using Holdout.Playtest.Tests.Home;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests.Store;

public sealed class DrawScenarios
{
    [Fact]
    public void ADrawTakesTheKeyThenGemsAndIsFreeAgainAfterItsCooldown() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 100);
        game.Tap("StoreTab");
        Assert.Equal("1/1", game.Read("SupplyDraw/Key/Value"));
        Assert.False(Sight.Shows("SClassCell") || Sight.Shows("ArmoryDraw/Watch") || Sight.Shows("ArmoryDraw/Cooldown"));
        game.Collect("SupplyDraw/Open");
        // The key pays first, so the 100 gems stay whole. The next draw takes 80 and leaves 20,
        // too few for another.
        Assert.Equal((0, 100), (Held(200), Gems));

        Assert.Equal("x 80", game.Read("SupplyDraw/Gems/Price"));
        game.Collect("SupplyDraw/Open");
        game.Tap("SupplyDraw/Open");
        game.WaitFor("Not enough gems");

        game.Collect("SupplyDraw/Watch");
        // One piece at the start, then one each for the key, the gems and the free draw, make 4.
        Assert.Equal((20, 4), (Gems, DB.Equipments.Contents.Count));
        Assert.StartsWith("Free in 07:59:", game.Read("SupplyDraw/Wait"));
        Assert.False(Sight.Shows("SupplyDraw/Watch"));
        int drawn = (int)game.Call("appGetUserData")["User"]!["drawCardTimes"]!["1"]!;
        Assert.EndsWith($": {10 - drawn}", game.Read("SupplyDraw/Guarantee"));

        // The free draw waits eight hours, as the 07:59 left just after it shows.
        game.Skip(TimeSpan.FromHours(8));
        game.Collect("SupplyDraw/Watch");
        Assert.Equal(5, DB.Equipments.Contents.Count);
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void TheSClassDrawIsAnnouncedOnceKeepsItsCountersAndEndsWithItsRound() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(2, gems: 3300);
        Assert.Equal("2030.01.07 - 2030.01.19", game.Read("SClassNoticeView/Dates"));
        game.Tap("SClassNoticeView/Go");
        Assert.Equal("Epic gear within 10 draws, S-class within 40", game.Read("SClass/Guarantee"));
        game.Tap("Prizes");
        game.Tap("EquipmentDetailPagination/Close");

        game.Collect("DrawTen");
        game.Collect("DrawOnce");
        game.Tap("DrawOnce");
        game.WaitFor("Not enough gems");
        // Ten draws and one more cost 3200 of the 3300 gems, and add 11 pieces to the first.
        Assert.Equal((100, 12), (Gems, DB.Equipments.Contents.Count));
        game.ExpectWalletToMatchService();

        var user = game.Call("appGetUserData")["User"]!;
        (int sinceEpic, int sinceSClass) = ((int)user["drawCardTimes"]!["4"]!, (int)user["bigBase"]!);
        // At zero the S-class text would still say 40, as before any draw, and the comparison
        // below could not tell a moving counter from a stuck one.
        Assert.NotEqual(0, sinceSClass);
        string counters = $"Epic gear within {10 - sinceEpic} draws, S-class within {40 - sinceSClass}";
        Assert.Equal(counters, game.Read("SClass/Guarantee"));
        game.ComeBackAfter(TimeSpan.Zero);
        Assert.False(Sight.Shows("SClassNoticeView"));
        game.Tap("StoreTab");
        Assert.Equal(counters, game.Read("SClass/Guarantee"));

        game.Skip(TimeSpan.FromDays(12));
        game.WaitUntilGone("SClassCell");
        // The open store has dropped the cell by now; coming back checks that a newly opened one
        // leaves it out as well.
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("StoreTab");
        game.WaitFor("SupplyDraw");
        Assert.False(Sight.Shows("SClassCell"));
    }, HomeSteps.Debug);
}
