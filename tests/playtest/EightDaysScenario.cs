/*
 * Plays eight days in a row, one game session for each, all on the same data folder so that every
 * session starts from what the last one saved. A day's method ends in GoToBed, which skips a day,
 * and the next method relies on that. EndRun and DailyRound hold the steps that days share, and
 * the wallet is compared with the service after each run, each round and before each night.
 */
using GameModule.BagSystem;
using GameModule.ChapterSelect;
using GameModule.Energy;
using GameModule.GrowthFund;
using GameModule.ModuleUnlocked;
using GameModule.SevenDaysActivity;
using Holdout.Playtest.Tests.Home;
using Holdout.Playtest.Tests.Store;
using UserData;
using static Holdout.Playtest.Tests.Store.StoreSteps;

namespace Holdout.Playtest.Tests;

/// <summary>
/// A new player's first eight days, with a restart each morning. Everything is done by taps; the runs are ended with the debug
/// buttons, because fighting has scenarios of its own.
/// </summary>
public sealed class EightDaysScenario
{
    /// <summary>
    /// What the second morning must at least show, after the first day used the energy up.
    /// </summary>
    private const int FullEnergy = 30;

    /// <summary>
    /// Read anew from the wallet on every use, so loops see each change.
    /// </summary>
    private static int Energy => Held((int)SpecialConsumable.Energy);

    [Fact]
    public void ANewPlayerLivesEightDaysWithTheWalletThatTheServiceHolds()
    {
        using var data = new TempFolder();
        SessionOptions options = HomeSteps.Debug with { DataFolder = data.Path };

        GameSession.Play(static game => FirstDay(game), options);
        GameSession.Play(static game => SecondDay(game), options);
        // Days three to seven are alike.
        for (int day = 3; day <= 7; day++)
            GameSession.Play(static game => LaterDay(game), options);
        GameSession.Play(static game => EighthDay(game), options);
    }

    private static void FirstDay(GameSession game)
    {
        game.Tap("Go");
        EndRun(game, "Lose");
        game.FollowEveryGuide();
        Assert.Equal((1, 1), (DB.User.TalentActive.Count, DB.Equipments.Contents.Count));

        game.Tap("Start");
        EndRun(game, "Win");
        game.FollowEveryGuide();
        // Two runs, one lost and one won, are enough to unlock every module.
        Assert.All(Enum.GetValues<ModuleUnlockEnum>(), module => Assert.Equal(1, DB.ModuleUnlocked.MarkOf(module)));

        foreach (int box in new[] { 11, 12, 13 })
            game.Collect(Sight.All<ChapterSelectBox>().Single(item => item.Config.Id == box));
        game.Tap("NovicePackEntrance");
        game.Collect("NovicePackLayer/Buy");
        game.ClaimTasks();
        game.ExpectWalletToMatchService();

        // Runs are lost on purpose until less than 5 energy is left. The next tap on Start must
        // then offer energy for sale instead of starting a run.
        while (Energy >= 5)
        {
            game.Tap("Start");
            EndRun(game, "Lose");
        }
        game.Tap("Start");
        game.WaitFor<EnergyPurchaseLayer>();
        game.Tap("EnergyPurchaseLayer/Close");
        GoToBed(game);
    }

    private static void SecondDay(GameSession game)
    {
        game.WaitFor("PatrolEntrance");
        Assert.True(Energy >= FullEnergy);
        Assert.False(Sight.Shows("NovicePackEntrance"));

        // The language is changed here so that the later days can check that it outlasts a
        // restart: LaterDay waits for the Spanish name of the store.
        game.Tap("SettingTab");
        game.Tap("Expand");
        game.Tap("Español");
        game.Tap("StoreTab");
        game.Collect("ChapterGiftCell/Buy");
        game.Collect("VaultDraw/Open");
        game.Tap("HomeTab");
        game.Tap("FundEntrance");
        game.Collect("BuySmall");
        game.Tap("GrowthFundLayer/Close");
        DailyRound(game);

        game.Tap("Start");
        EndRun(game, "Win");
        game.Tap("SClassNoticeView/Go");
        game.Collect("DrawOnce");
        GoToBed(game);
    }

    private static void LaterDay(GameSession game)
    {
        // The notice covers the home screen each morning and has to go first.
        game.Tap("SClassNoticeView/Close");
        game.WaitFor("Tienda");
        DailyRound(game);
        GoToBed(game);
    }

    private static void EighthDay(GameSession game)
    {
        // This includes going to bed, so the checks below see the state after the last skipped
        // day.
        LaterDay(game);
        Assert.Equal(7, DB.SevenDaysActivity.DayNumber);
        Assert.All(
            SevenDaysState.Tasks.Values.Where(task => task.TaskType == "Login"),
            task => Assert.Equal(SevenDaysState.ClaimState_Finish, SevenDaysState.OfTask(task.Id)));
        Assert.Equal(SevenDaysState.ClaimState_Finish, SevenDaysState.OfChest(2));
        Assert.True(GrowthFundManager.Instance.IsRewardClaimed(3, GrowthFundGrade.Small));
    }

    /// <summary>
    /// Collects what is free each day. It expects to begin on the home screen and comes back to it
    /// for the tasks and the fund.
    /// </summary>
    private static void DailyRound(GameSession game)
    {
        game.Tap("PatrolEntrance");
        game.Collect("PatrolRevenueLayer/Claim");
        game.ExpectWalletToMatchService();

        game.Tap("StoreTab");
        foreach (string free in new[] { "SupplyDraw/Watch", "StoreGemCell#1/FreeFoot", "StoreExchangeMoneyCell#1/FreeFoot" })
            game.Collect(free);
        game.Tap("HomeTab");
        game.ClaimTasks();
        game.ExpectWalletToMatchService();
        game.ClaimFund();
    }

    /// <summary>
    /// Ends a run with the named debug button and returns only when the chapter screen is back and
    /// its celebrations are closed, so the caller can tap at once.
    /// </summary>
    private static void EndRun(GameSession game, string button)
    {
        game.WaitFor(button);
        game.Advance(3);
        game.Tap(button);
        game.Tap("Next");
        game.WaitFor<ChapterSelectLayer>();
        game.Advance(1);
        game.CloseCelebrations();
        game.ExpectWalletToMatchService();
    }

    private static void GoToBed(GameSession game)
    {
        // Compared before the skip, while the day's changes are the only ones.
        game.ExpectWalletToMatchService();
        game.Skip(TimeSpan.FromDays(1));
    }
}
