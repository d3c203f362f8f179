/*
 * Plays the activities that open from the home screen: the patrol, the seven-day tasks and the
 * growth fund. Scenarios start from BeginAfterChapter, collect rewards through the popups, and
 * compare the shown state with the wallet or the service. The later ones put the service ahead of
 * the client, by a direct Call whose reply is not applied or by undoing local data, and check that
 * the popup catches up after a download, a query or a refusal.
 */
using GameModule.GrowthFund;
using GameModule.SevenDaysActivity;
using Holdout.Playtest.Tests.Home;
using HttpLibrary;
using HttpLibrary.Request;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests.Store;

public sealed class ActivityScenarios
{
    [Fact]
    public void ThePatrolPaysWhatItShowsAndFillsUp() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("PatrolEntrance");
        Assert.StartsWith("On patrol: 02h 00m", game.Read("Details/Clock"));
        // The shown amount is compared with all the gold held after the claim, which works only
        // because the wallet starts without gold.
        string gold = game.Read("Items/Cell#1/Count");
        game.Tap("PatrolRevenueLayer/Close");
        // Closing without claiming must leave the red dot, as the loot is still waiting.
        game.WaitFor("PatrolEntrance/RedDot");

        game.Tap("PatrolEntrance");
        game.Collect("PatrolRevenueLayer/Claim");
        Assert.Equal(gold, $"x{Gold}");
        Assert.False(Sight.Shows("PatrolEntrance/RedDot"));

        game.Tap("PatrolEntrance");
        game.WaitFor("Nothing found yet");
        Assert.False(Sight.Shows("PatrolRevenueLayer/Claim"));
        // The popup stays open while 12 hours pass, so its clock has to change from empty to full
        // by itself.
        game.Skip(TimeSpan.FromHours(12));
        Assert.Equal("The rover is full!", game.Read("Details/Clock"));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void FastPatrolsRunOutOneWayAfterTheOther() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, level: 30);
        game.Tap("PatrolEntrance");
        game.Tap("FastPatrol");
        game.Collect("FastPatrolLayer/Watch");
        // The single video is used up first, then three patrols are paid with energy. The label
        // reads 3, 2 and 1 before each payment, while Watch stays off.
        for (int left = 3; left > 0; left--)
        {
            game.Tap("FastPatrol");
            Assert.Equal(($"Left today: {left}", false), (game.Read("FastPatrolLayer/Left"), IsEnabled("FastPatrolLayer/Watch")));

            // The patrol asks the service again after a download, and the open popup goes on with its answer.
            if (left == 1)
            {
                HttpRequest.Instance.GetUserData();
                // The popup is used again only once the waiting sign has gone, so the last payment
                // meets the refreshed data.
                game.WaitUntilGone("HttpWaitingTip");
            }
            game.Collect("FastPatrolLayer/Energy");
        }

        game.WaitFor("PatrolRevenueLayer/Claim");
        // With both ways used up, the button for fast patrols disappears.
        Assert.Equal((false, 0), (Sight.Shows("FastPatrol"), Held(2)));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void ANewcomerSeesNeitherPatrolNorFundNorPack() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(0);
        // Leaves and returns without moving the clock, so the entrances are judged after a return
        // as well.
        game.ComeBackAfter(TimeSpan.Zero);
        Assert.Equal(
            [false, false, false, true],
            new[] { "PatrolEntrance", "FundEntrance", "NovicePackEntrance", "SevenDaysEntrance" }.Select(Sight.Shows));
    }, HomeSteps.Debug);

    [Fact]
    public void TheWeekOpensDayByDayFillsAChestAndEnds() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0);
        game.Tap("SevenDaysEntrance");
        // Day 2 is not open yet, so this tap changes nothing: the rows below still belong to day
        // 1.
        game.Tap("Day2");
        game.Collect("Rows/Claim#1");
        game.Collect("Rows/Claim#1");
        // State 2 marks a claimed row. The two claimed rows move to the end, and the other three
        // cannot be claimed yet.
        Assert.Equal([(0, 1), (0, 1), (0, 1), (2, 1), (2, 1)], Rows());
        Assert.Equal(("20", 50), (game.Read("Earned"), Gems));
        Assert.False(Sight.Shows("Day1/RedDot") || Sight.Shows("SevenDaysEntrance/RedDot"));
        game.Tap("SevenDaysLayer/Close");

        // Two returns a day apart, not one after two days, so the player is seen on the second day
        // and on the third.
        game.ComeBackAfter(TimeSpan.FromDays(1));
        game.ComeBackAfter(TimeSpan.FromDays(1));
        game.WaitFor("SevenDaysEntrance/RedDot");
        game.Tap("SevenDaysEntrance");
        game.Collect("Rows/Claim#1");
        // The popup now opens on day 3 with day 4 still locked, and this claim alone does not yet
        // open the first chest; the claim on day 2 does.
        Assert.Equal((3, false, true), (Rows()[0].Day, IsEnabled("Chests/Chest#1"), Sight.Shows("Day4/Lock")));
        game.Tap("Day2");
        game.Collect("Rows/Claim#1");
        game.Collect("Chests/Chest#1");
        Assert.Equal((2, true), (DB.Equipments.Contents.Count, Sight.Shows("Chests/Chest#1/Claimed")));
        game.Tap("SevenDaysLayer/Close");
        // The reply is not applied to the client, so only the service's side can change here
        // before the wallets are compared.
        game.Call("getEnergy");
        game.ExpectWalletToMatchService();

        // Ten days after the start the week is over. The entrance has to go while the home screen
        // is open and stay away after a return.
        game.Skip(TimeSpan.FromDays(8));
        game.WaitUntilGone("SevenDaysEntrance");
        game.ComeBackAfter(TimeSpan.Zero);
        Assert.False(Sight.Shows("SevenDaysEntrance"));

        // Reads the rows in the order shown, so a test can check the sorting as well as the
        // states.
        static (int State, int Day)[] Rows() =>
            [.. Sight.All<DailyTaskRewardItem>().Select(row => (row.ClaimState, row.Config.Day))];
    }, HomeSteps.Debug);

    [Fact]
    public void TheFundPaysReachedLevelsInOpenGradesAndRemembersThem() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0, level: 4);
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("FundEntrance");
        game.Collect("FreeGrade/Award#1");
        game.Collect("FreeGrade/Award#2");
        Assert.True(Sight.Shows("FreeGrade/Award#2/Tick") && Sight.Shows("FreeGrade/Award#3/Lock"));
        // Both are off for different reasons: the free award has been collected, and the full
        // grade has not been bought.
        Assert.False(IsEnabled("FreeGrade/Award#1") || IsEnabled("FullGrade/Award#1"));
        game.Tap("GrowthFundLayer/Close");
        Assert.False(Sight.Shows("FundEntrance/RedDot"));

        game.Tap("FundEntrance");
        game.Collect("BuyFull");
        Assert.Equal((false, true), (Sight.Shows("BuyFull"), Sight.Shows("BuySmall")));
        game.Collect("FullGrade/Award#2");
        // The wallet began with 0 gems, so the total is exactly what the collections above have
        // paid.
        Assert.Equal(50 + 300 + 500, Gems);
        game.Tap("GrowthFundLayer/Close");
        game.ExpectWalletToMatchService();

        DB.GrowthFund.InitData(); // as on another device
        game.ComeBackAfter(TimeSpan.Zero);
        game.ComeBackAfter(TimeSpan.Zero);
        game.WaitFor("FundEntrance/RedDot");
        game.Tap("FundEntrance");
        game.WaitFor("FullGrade/Award#2/Claimed");
        // The claims come back from the service: award 2 is claimed, award 1 can still be taken,
        // and the small grade was never bought.
        Assert.Equal((true, false), (IsEnabled("FullGrade/Award#1"), IsEnabled("SmallGrade/Award#1")));
    }, HomeSteps.Debug);

    [Fact]
    public void TheFundPopupFollowsTheServicesViewAtOnce() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0, level: 4);
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("FundEntrance");
        game.Collect("BuyFull");
        game.Collect("FullGrade/Award#1");
        game.Tap("GrowthFundLayer/Close");

        // What a copy on this device showed before the service's answer came.
        DB.GrowthFund.UnlockFund2 = false;
        // Undoes the purchase and the claim on the client only, so the popup offers the grade
        // again until the service answers.
        DB.GrowthFund.ClaimFund2.Clear();
        game.Tap("FundEntrance");
        game.WaitFor("BuyFull");
        GrowthFundManager.Instance.RequestFundInfo();
        game.WaitUntilGone("BuyFull");
        // Award 1 is off because it was claimed and award 2 is on because the grade is open, so
        // both facts have returned without reopening the popup.
        Assert.Equal((false, true), (IsEnabled("FullGrade/Award#1"), IsEnabled("FullGrade/Award#2")));
    }, HomeSteps.Debug);

    [Fact]
    public void APatrolClaimedOutOfSightIsShownEmptyAfterTheNextDownload() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1);
        game.Tap("PatrolEntrance");
        game.WaitFor("PatrolRevenueLayer/Claim");

        // The claim went through, but its reply never came.
        game.Call("receiveOfflineAward");
        HttpRequest.Instance.GetUserData();
        // The popup has stayed open since before the claim, so it has to empty itself after the
        // download.
        game.WaitFor("Nothing found yet");
        Assert.False(Sight.Shows("PatrolRevenueLayer/Claim"));
    }, HomeSteps.Debug);

    [Fact]
    public void AFundRewardClaimedOutOfSightIsShownClaimedAfterTheNextDownload() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0, level: 4);
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("FundEntrance");
        // Waits until the award can be claimed, so that its later change is due to the claim made
        // behind the client's back.
        game.WaitUntil(() => IsEnabled("FreeGrade/Award#1"));

        // The claim went through, but its reply never came; the download does not hold the fund.
        game.Call("receiveGrowthAward", new() { ["id"] = GrowthFundUtility.Rows.Keys.First(), ["level"] = 0 });
        HttpRequest.Instance.GetUserData();
        game.WaitUntil(() => !IsEnabled("FreeGrade/Award#1"));
        Assert.True(IsEnabled("FreeGrade/Award#2"));
    }, HomeSteps.Debug);

    [Fact]
    public void AFundRewardThatTheServiceRefusesAsClaimedIsShownClaimed() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0, level: 4);
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("FundEntrance");
        game.WaitUntil(() => IsEnabled("FreeGrade/Award#1"));

        // The claim went through, but its reply never came, nor a fund query since.
        game.Call("receiveGrowthAward", new() { ["id"] = GrowthFundUtility.Rows.Keys.First(), ["level"] = 0 });
        // Has to come before the tap, because a refusal that was not announced counts as a fault
        // and fails the scenario.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        game.Tap("FreeGrade/Award#1");
        // The refusal itself must correct the view: award 1 turns claimed, while award 2 stays
        // open for a claim.
        game.WaitFor("FreeGrade/Award#1/Claimed");
        Assert.True(IsEnabled("FreeGrade/Award#2"));
    }, HomeSteps.Debug);

    [Fact]
    public void AFundGradeThatTheServiceRefusesAsSoldOutIsShownOpen() => GameSession.Play(static game =>
    {
        game.BeginAfterChapter(1, gems: 0, level: 4);
        game.ComeBackAfter(TimeSpan.Zero);
        game.Tap("FundEntrance");
        game.WaitFor("BuyFull");

        // The purchase went through, but its reply never came, nor a fund query since.
        game.Call("buyInapp", new() { ["id"] = 1202 });
        game.ExpectRefusal(HttpManager.CodeErrorEnum.PurchaseCountNotEnough);
        game.Tap("BuyFull");
        game.WaitUntilGone("BuyFull");
        // The refused purchase opens the grade on the client, and its first award can be claimed.
        Assert.True(IsEnabled("FullGrade/Award#1"));
    }, HomeSteps.Debug);
}
