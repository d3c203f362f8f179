using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using UserData;

namespace Holdout.Playtest.Tests.Home;

public sealed class TabScenarios
{
    [Fact]
    public void APanelSlidesInFromItsTabsSideAndOnlyTheLastOfAQuickRunOfSwitchesStays() => GameSession.Play(static game =>
    {
        game.BeginAtHome(edit: null, ModuleUnlockEnum.Equip);

        game.Tap("TalentTab");
        Assert.True(Sight.Find<TalentPanelView>()!.Transform.LocalPosition.X > 0);
        Assert.Equal((true, false), (Sight.Shows("Top/Stones"), Sight.Shows("Top/Gems")));
        game.Tap("StoreTab");
        Assert.True(Sight.Find<StorePanelView>()!.Transform.LocalPosition.X < 0);
        Assert.Equal((false, true), (Sight.Shows("Top/Stones"), Sight.Shows("Top/Gems")));

        // The gear's tab is locked.
        game.Tap("EquipTab");
        game.Advance(1);
        BaseHomePanel panel = Assert.Single(Sight.All<BaseHomePanel>());
        Assert.Equal((typeof(StorePanelView), 0), (panel.GetType(), panel.Transform.LocalPosition.X));
    }, HomeSteps.Debug);

    [Fact]
    public void ARedDotFollowsTheLastOfSeveralChangesInOneFrame() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        var tab = game.WaitFor("TalentTab").RequireComponent<MenuItem>();
        Assert.Null(tab.RedDot);

        game.Engine.Step();
        SetGold(199);
        SetGold(200);
        game.Engine.Step();
        Assert.Equal(RedDotType.LvUp, tab.RedDot);

        static void SetGold(int gold)
        {
            DB.Consumables.Contents[(int)SpecialConsumable.Gold] = gold;
            BagManager.Instance.SendUpdateEvent((int)SpecialConsumable.Gold, 0, gold);
        }
    }, HomeSteps.Debug);
}
