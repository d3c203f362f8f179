/*
 * Plays the store's offers for gems, gold, chapter packs and the novice pack, and compares what
 * the player sees with what the service holds. Taps go through the game, while Call reaches the
 * service behind its back, which stands for a reply that got lost; the device then learns of the
 * change from GetUserData or from a refusal. An expected refusal is announced with ExpectRefusal
 * before the tap that causes it. Sums build on the claims made earlier in the same session.
 */
using GameModule.Home;
using GameModule.StoreSystem;
using Holdout.Playtest.Tests.Home;
using HttpLibrary;
using HttpLibrary.Request;
using Tembrel.EventSystem;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests.Store;

public sealed class StoreScenarios
{
    /// <summary>
    /// Both names are prefixes: the scenarios append the part of the cell that they read, such as
    /// /Claim/Price.
    /// </summary>
    private const string FirstPack = "StoreGemCell#1";
    private const string FirstExchange = "StoreExchangeMoneyCell#1";

    [Fact]
    public void GemsAreFreeTwiceADayThenSoldWithOneBonus() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(0, gems: 0);
        game.Tap("StoreTab");
        Assert.Equal("Free", game.Read($"{FirstPack}/Claim/Price"));
        Assert.False(Sight.Shows($"{FirstPack}/Double") || Sight.Shows($"{FirstPack}/Claim/PriceIcon"));
        game.Collect(FirstPack);

        Assert.Equal("Free(1)", game.Read($"{FirstPack}/Claim/Price"));
        game.Tap(FirstPack);
        game.Tap("Skip");
        // Skipping must grant nothing even after a while. The gems stay at 80, and the free claim
        // is still there for the next Collect.
        game.Advance(5);
        Assert.Equal(80, Gems);
        game.Collect(FirstPack);

        Assert.Equal(("$0.99", "+80"), (game.Read($"{FirstPack}/Money"), game.Read($"{FirstPack}/Double/Bonus#2")));
        game.Collect(FirstPack);
        Assert.False(Sight.Shows($"{FirstPack}/Double"));
        game.Collect(FirstPack);
        // Two free claims give 80 each, the first sale gives 80 with a bonus of 80, and the second
        // sale gives 80 alone: 400 in all.
        Assert.Equal(80 + 80 + 160 + 80, Gems);
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void GoldIsFreeThenCostsGemsAndIsFreeAgainTheNextDay() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 40);
        game.Tap("StoreTab");
        // The amount is read from the cell, so the sums below hold whatever gold the chapter
        // grants.
        int shown = int.Parse(game.Read($"{FirstExchange}/Amount/Price"));
        for (int exchanges = 0; exchanges < 3; exchanges++)
            game.Collect(FirstExchange);
        // Two exchanges are free and the third costs 30, which leaves 10 of the 40 gems, too few
        // for a fourth.
        Assert.Equal((3 * shown, 10), (Gold, Gems));

        game.ExpectRefusal(HttpManager.CodeErrorEnum.GemsNotEnough);
        game.Tap(FirstExchange);
        game.WaitFor("Not enough gems");

        game.ComeBackAfter(TimeSpan.FromDays(1));
        game.Tap("StoreTab");
        game.Collect(FirstExchange);
        // The gems are still 10, so the fourth exchange was free again.
        Assert.Equal((4 * shown, 10), (Gold, Gems));
        Assert.True(Sight.Shows($"{FirstPack}/FreeFoot"));
        game.Call("getEnergy");
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void FreeClaimsTakenOutOfSightAreShownTakenAfterTheNextDownload() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("StoreTab");
        // The free draw has to be in sight first, or its absence at the end would prove nothing.
        game.WaitFor("SupplyDraw/Watch");

        // They were claimed, but the replies never came.
        game.Call("freeGem", new() { ["id"] = 1 });
        game.Call("buyGold", new() { ["id"] = 101, ["isFree"] = true });
        game.Call("drawCard", new() { ["id"] = 1, ["free"] = true });
        // The calls changed the service alone. This download brings the claims to the device, and
        // the open store must follow it.
        HttpRequest.Instance.GetUserData();

        game.WaitFor("SupplyDraw/Wait");
        Assert.Equal(
            ("Free(1)", "Free(1)", false),
            (game.Read($"{FirstPack}/Claim/Price"), game.Read($"{FirstExchange}/Claim/Price"), Sight.Shows("SupplyDraw/Watch")));
    }, HomeSteps.Debug);

    [Fact]
    public void GoldIsSoldForGemsThatTheWalletDoesNotShowYet() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("StoreTab");
        int shown = int.Parse(game.Read($"{FirstExchange}/Amount/Price"));
        game.Collect(FirstExchange);
        game.Collect(FirstExchange);

        // Gems were claimed, but the reply never came: the service holds 80 while the wallet shows none.
        game.Call("freeGem", new() { ["id"] = 1 });
        // The two free exchanges are used up, so this one costs 30. The game must ask the service
        // rather than refuse on the strength of its own empty wallet.
        game.Collect(FirstExchange);
        Assert.Equal((3 * shown, 80 - 30), (Gold, Gems));
    }, HomeSteps.Debug);

    [Fact]
    public void ChapterPacksTurnBySwipeOrArrowAndLeaveAsTheySellOut() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(3, gems: 0);
        game.Tap("SClassNoticeView/Go");
        game.Tap("Previous");
        game.Advance(0.5f);
        // The store opened on a later pack, and Previous turned one back. The drag to the right
        // then turns back once more, to the first pack, where the arrow disappears.
        Assert.Equal("Ember Dunes Pack", game.Read("ChapterGiftCell/Title"));

        // The drag starts at the title's current place, so it does not depend on the layout.
        Vector2 grip = game.WaitFor("ChapterGiftCell/Title").Position;
        game.Drag(grip, grip + new Vector2(160, 0));
        game.Advance(0.5f);
        Assert.Equal("Moss Basin Pack", game.Read("ChapterGiftCell/Title"));
        Assert.False(Sight.Shows("Previous"));

        game.Collect("ChapterGiftCell/Buy");
        // With the first pack sold, the cell shows Glacier Rift and not Ember Dunes, the neighbour
        // passed on the way.
        Assert.Equal((200, "Glacier Rift Pack"), (Gems, game.Read("ChapterGiftCell/Title")));
        Assert.Equal("1/1", game.Read("VaultDraw/Key/Value")); // the pack's key
        game.Collect("ChapterGiftCell/Buy");
        game.Collect("ChapterGiftCell/Buy");
        // The two remaining packs are sold, and with nothing left to offer the whole view is gone.
        Assert.Null(Sight.Find<ChapterGift>());
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void ARefusedOfferSaysSoAndGrantsNothing() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(0);
        // The raised chapter makes the store show a pack that the service, still at chapter 0,
        // will not sell.
        DB.User.MaxChapter = 1; // on the device alone
        game.Tap("StoreTab");
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        game.Tap("ChapterGiftCell/Buy");
        game.WaitFor("The purchase did not go through");
        Assert.Equal((100, 0), (Gems, DB.User.PurchaseChapter.Count));
        // This refusal does not mean sold out, so the pack stays on offer.
        Assert.True(Sight.Shows("ChapterGiftCell"));
    }, HomeSteps.Debug);

    [Fact]
    public void TheNovicePackKeepsItsClockOverARestartAndIsSoldOnce()
    {
        using var data = new TempFolder();
        SessionOptions options = HomeSteps.Debug with { DataFolder = data.Path };
        GameSession.Play(static game =>
        {
            game.BeginAfterChapter(1);
            game.Tap("NovicePackEntrance");
            game.Tap("NovicePackLayer/Close");
            game.Skip(TimeSpan.FromHours(20));
        }, options);

        GameSession.Play(static game =>
        {
            game.Tap("NovicePackEntrance");
            game.Advance(0.5f);
            // Of the pack's 24 hours 20 have passed, and a little more in play, so just under four
            // are left.
            Assert.StartsWith("03:5", game.Read("Timer/Amount"));
            game.Collect("NovicePackLayer/Buy");
            // The pack adds 300 gems to the 100 of the start, and two pieces of gear to the one.
            Assert.Equal((400, 3), (Gems, DB.Equipments.Contents.Count));
            Assert.False(Sight.Shows("NovicePackEntrance") || Sight.Shows("NovicePackLayer"));
            game.ExpectWalletToMatchService();
            DB.User.NovicePackActiveTime = 0; // as on another device
        }, options);

        GameSession.Play(static game =>
        {
            game.WaitFor("PatrolEntrance");
            game.Advance(1);
            // The stored time no longer says that the pack is closed, so the entrance can only
            // stay away because of the recorded purchase.
            Assert.False(Sight.Shows("NovicePackEntrance"));
        }, options);
    }

    [Fact]
    public void TheNovicePackClosesForGoodWhenItsTimeRunsOut() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("NovicePackEntrance");
        game.Advance(0.5f);
        game.Skip(TimeSpan.FromDays(1));
        game.WaitUntilGone("NovicePackLayer");
        // Coming back checks that the pack does not start a new clock once it has run out.
        game.ComeBackAfter(TimeSpan.Zero);
        Assert.Equal((false, -1), (Sight.Shows("NovicePackEntrance"), DB.User.NovicePackActiveTime));
    }, HomeSteps.Debug);

    [Fact]
    public void TheNovicePackShowsThoughADownloadLandsWhileItsFirstCountIsOut() => GameSession.Play(static game =>
    {
        // A download, as after a lost reply, sets off as the map's tab first opens, and lands while the pack's count is out.
        bool downloads = true;
        using var moment = new EventSubscriber();
        moment.Subscribe<GetCurrentHomePanelEvent>(_ =>
        {
            // Only the first event starts a download. The flag is cleared below, so a later event
            // does not start another.
            if (downloads)
                HttpRequest.Instance.GetUserData();
            downloads = false;
        });
        game.BeginAfterChapter(1);
        // Leaves a second for the download and the count to land, in whichever order they come.
        game.Advance(1);
        Assert.True(Sight.Shows("NovicePackEntrance"));
    }, HomeSteps.Debug);

    [Fact]
    public void ANovicePackBoughtOutOfSightClosesWithTheNextDownload() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("NovicePackEntrance");
        game.WaitFor("NovicePackLayer/Buy");

        // The purchase went through, but its reply never came.
        game.Call("buyInapp", new() { ["id"] = 1101 });
        // The device learns of the purchase only from this download, which must close the open
        // layer as well as the entrance.
        HttpRequest.Instance.GetUserData();
        game.WaitUntilGone("NovicePackLayer");
        Assert.Equal((false, -1), (Sight.Shows("NovicePackEntrance"), DB.User.NovicePackActiveTime));
    }, HomeSteps.Debug);

    [Fact]
    public void ANovicePackThatTheServiceRefusesAsSoldOutClosesForGood() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("NovicePackEntrance");
        game.WaitFor("NovicePackLayer/Buy");

        // The purchase went through, but its reply never came, nor a download since.
        game.Call("buyInapp", new() { ["id"] = 1101 });
        // Announced before the tap, since the service already counts the pack as bought and will
        // refuse it.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.PurchaseCountNotEnough);
        game.Tap("NovicePackLayer/Buy");
        game.WaitUntilGone("NovicePackLayer");
        // Sold out is taken as already bought, so -1 is stored and the offer does not return.
        Assert.Equal((false, -1), (Sight.Shows("NovicePackEntrance"), DB.User.NovicePackActiveTime));
    }, HomeSteps.Debug);

    [Fact]
    public void AChapterPackThatTheServiceRefusesAsSoldOutLeaves() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("StoreTab");
        game.WaitFor("ChapterGiftCell/Buy");

        // The purchase went through, but its reply never came, nor a download since.
        game.Call("buyInapp", new() { ["id"] = 1001 });
        game.ExpectRefusal(HttpManager.CodeErrorEnum.PurchaseCountNotEnough);
        game.Tap("ChapterGiftCell/Buy");
        game.WaitUntil(() => Sight.Find<ChapterGift>() is null);
        // The refusal itself enters the purchase on the device: chapter 1 counts one, although no
        // reply or download reported it.
        Assert.Equal(1, DB.User.PurchaseChapter.AsDict.GetValueOrDefault(1));
    }, HomeSteps.Debug);
}
