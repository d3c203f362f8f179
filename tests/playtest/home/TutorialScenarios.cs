/*
 * Plays the guided tutorials that unlock the home screen's modules, after a lost or a won first
 * run, with an empty wallet, across a restart, and with gear found in a run. FollowTheGuide taps
 * what the guide points at and returns the names it tapped, so the expected lists fix both the
 * steps and their order. Popups that stand between two guides are closed with CloseCelebrations
 * first. Several tests end by checking that ModuleUnlockManager is no longer busy, as a guide that
 * never finished would keep it so.
 */
using GameCore;
using GameCore.LootSystem;
using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using GameModule.Tutorials;
using Holdout.Engine;
using UserData;

namespace Holdout.Playtest.Tests.Home;

public sealed class TutorialScenarios
{
    /// <summary>
    /// Works only while the home screen's bottom bar can be found; elsewhere the lookup gives null
    /// and the read throws.
    /// </summary>
    private static PanelType? OpenTab => Sight.Find<HomeBottomView>()!.CurrentTab;

    [Fact]
    public void AfterALostFirstRunTheGuideLeadsThroughATalentADrawAndItsGear() => GameSession.Play(static game =>
    {
        LoseTheFirstRun(game);

        Assert.Equal(["TalentTab", "BackGround", "Unlock"], game.FollowTheGuide());
        Assert.True(DB.User.TalentActive.ContainsKey(101));
        Assert.Equal(["StoreTab", "Open"], game.FollowTheGuide());
        game.CloseCelebrations();
        // Single also proves that the draw gave exactly one piece; its Guid is the name of the
        // control that the next guide taps.
        string drawn = DB.Equipments.Contents.Values.Single().Guid;
        Assert.Equal(["EquipTab", drawn, "Wear"], game.FollowTheGuide());

        Assert.Single(EquipmentUnit.GetRoleEquipments());
        Assert.Equal((PanelType.Home, false), (OpenTab, ModuleUnlockManager.Instance.IsBusy));
        game.ExpectWalletToMatchService();
        game.Tap("Start");
        game.WaitUntil(() => Scenes.ActiveName == "Level");
    });

    [Fact]
    public void ADoubleTapOnTheTalentToLearnStillEndsWithItLearnt() => GameSession.Play(static game =>
    {
        LoseTheFirstRun(game);
        int gold = BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold);

        // The list is the same as for single taps, so the second tap on the talent must neither
        // add a step nor lose one.
        Assert.Equal(["TalentTab", "BackGround", "Unlock"], game.FollowTheGuide(doubleTap: "BackGround"));

        Assert.True(DB.User.TalentActive.ContainsKey(101));
        // The gold has to fall, which shows that the talent was paid for and not just marked as
        // learnt.
        Assert.True(BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold) < gold);
    });

    [Fact]
    public void AnEmptyWalletStillGetsThroughTheTutorialsAndKeepsTheirTabs() => GameSession.Play(static game =>
    {
        // The service keeps a count that falls to 0, as every wallet has its energy.
        game.BeginAtHome(
            () => DB.Consumables.Contents.SetAll(DB.Consumables.Contents.AsDict.ToDictionary(each => each.Key, _ => 0)),
            ModuleUnlockEnum.Talent, ModuleUnlockEnum.Store);

        // With nothing to spend, the talent guide ends after its tab and the store guide after the
        // tap on Open, and neither leaves a talent or gear behind.
        Assert.Equal(["TalentTab"], game.FollowTheGuide());
        Assert.Equal(["StoreTab", "Open"], game.FollowTheGuide());

        Assert.Equal((0, 0), (DB.User.TalentActive.Count, DB.Equipments.Contents.Count));
        game.Tap("TalentTab");
        Assert.Equal(PanelType.Talent, OpenTab);
    }, HomeSteps.Debug);

    [Fact]
    public void QuittingInTheMiddleOfATutorialLeavesNothingLocked()
    {
        // The three sessions share this folder, so each goes on from what the one before had
        // saved.
        using var data = new TempFolder();
        var options = new SessionOptions { DataFolder = data.Path };

        GameSession.Play(static game =>
        {
            LoseTheFirstRun(game);
            // Ends the first session with the tutorial on screen and unfinished.
            game.TapToContinue();
            game.WaitFor<TutorialsView>();
        }, options);

        // No talent was bought, so that tutorial comes again. This life ends before the gear's tab has been unlocked.
        GameSession.Play(static game =>
        {
            Assert.Contains("Unlock", game.FollowTheGuide());
            // The second guide is not compared step by step; it only has to lead on to the
            // announcement, which stays open when the session ends.
            game.FollowTheGuide();
            game.CloseCelebrations();
            game.WaitFor<ModuleUnlockedLayer>();
        }, options);

        GameSession.Play(static game =>
        {
            // Each tab must open in the third session, including the gear's, whose announcement
            // was cut off.
            foreach (PanelType tab in new[] { PanelType.Equip, PanelType.Talent, PanelType.Store })
            {
                game.Open($"{tab}");
                Assert.Equal(tab, OpenTab);
            }
            Assert.False(ModuleUnlockManager.Instance.IsBusy);
        }, options);
    }

    [Fact]
    public void AWonFirstRunAnnouncesEveryModuleInTurnAndEndsWithThePatrolsLoot() => GameSession.Play(static game =>
    {
        game.Tap("Go");
        game.Advance(1);
        GameManager.Instance.Victory();
        game.Tap("GameResultLayer/Next");

        List<string> tapped = [];
        int gold = 0;
        // One round for each module. The gold is read again before every guide, so after the loop
        // it holds the amount from before the last one, the patrol, and the final comparison
        // measures the patrol's loot alone.
        foreach (ModuleUnlockEnum _ in Enum.GetValues<ModuleUnlockEnum>())
        {
            game.CloseCelebrations();
            gold = BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold);
            tapped.AddRange(game.FollowTheGuide());
        }
        game.CloseCelebrations();

        Assert.Equal(["TalentTab", "StoreTab", "EquipTab"], tapped.Where(name => name.EndsWith("Tab")));
        Assert.Equal(["PatrolEntrance", "Claim"], tapped[^2..]);
        Assert.True(BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold) > gold);
        Assert.True(Sight.Shows("NovicePackEntrance"));
        Assert.False(ModuleUnlockManager.Instance.IsBusy);
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug with { Language = "Spanish" });

    [Fact]
    public void GearFoundInARunIsAnnouncedOnlyBackAtHome() => GameSession.Play(static game =>
    {
        const int crate = 301;

        // At this level the run brings no level-up, whose popup would come first.
        game.BeginAtHome(() => (DB.User.MaxChapter, DB.User.PlayerLv) = (1, 50), ModuleUnlockEnum.Equip);
        game.Tap("Start");
        game.WaitUntil(() => Scenes.ActiveName == "Level");
        game.Advance(1);
        // Puts one crate among the run's spoils, so that the run ends with gear without depending
        // on a random drop.
        LootManager.Instance.Spoils.consumables[crate] = 1;
        GameManager.Instance.Fail();
        game.Advance(4);
        // The gear is already owned while the result is on screen, but its announcement has to
        // wait until the player is home.
        Assert.Single(DB.Equipments.Contents.Values);
        Assert.Null(Sight.Find<ModuleUnlockedLayer>());

        game.Tap("Next");
        Assert.Contains("Wear", game.FollowTheGuide());
    }, HomeSteps.Debug);

    /// <summary>
    /// Needs a new player's session, which opens on the first run. It returns right after the tap
    /// on Next, so callers have to wait for the home screen, as FollowTheGuide and TapToContinue
    /// do.
    /// </summary>
    private static void LoseTheFirstRun(GameSession game)
    {
        game.Tap("Go");
        game.Advance(2);
        GameManager.Instance.Fail();
        game.Tap("Next");
    }
}
