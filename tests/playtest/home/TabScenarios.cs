/*
 * Checks the home screen's tabs, its top bar and the red dots on the tabs. Each scenario begins at
 * home and changes something by a tap, a login or a direct write to DB. It then looks at the scene
 * at a chosen moment, since some checks hold only in the middle of a slide or after a single
 * engine step.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.Home;
using GameModule.ModuleUnlocked;
using Holdout.Engine.UI;
using HttpLibrary.Request;
using UserData;

namespace Holdout.Playtest.Tests.Home;

public sealed class TabScenarios
{
    [Fact]
    public void APanelSlidesInFromItsTabsSideAndOnlyTheLastOfAQuickRunOfSwitchesStays() => GameSession.Play(static game =>
    {
        // The modules named here stay locked.
        game.BeginAtHome(edit: null, ModuleUnlockEnum.Equip);

        game.Tap("TalentTab");
        // Read straight after the tap, while the panel is still sliding: the talents come from the
        // right (X > 0), the store from the left (X < 0).
        Assert.True(Sight.Find<TalentPanelView>()!.Transform.LocalPosition.X > 0);
        Assert.Equal((true, false), (Sight.Shows("Top/Stones"), Sight.Shows("Top/Gems")));
        game.Tap("StoreTab");
        Assert.True(Sight.Find<StorePanelView>()!.Transform.LocalPosition.X < 0);
        Assert.Equal((false, true), (Sight.Shows("Top/Stones"), Sight.Shows("Top/Gems")));

        // The gear's tab is locked.
        game.Tap("EquipTab");
        // Once the slides are over, only the store's panel may remain, at rest at 0; the tap on
        // the locked tab has changed nothing.
        game.Advance(1);
        BaseHomePanel panel = Assert.Single(Sight.All<BaseHomePanel>());
        Assert.Equal((typeof(StorePanelView), 0), (panel.GetType(), panel.Transform.LocalPosition.X));
    }, HomeSteps.Debug);

    [Fact]
    public void TheTopBarShowsWhatALateLoginBrings() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        // The same Text is read before and after the login, so the bar has to update in place.
        Text counter = game.WaitFor("Top/Gems").GetComponentInChildren<Text>()!;
        string before = counter.Value;

        // The service takes the gems, but the client does not apply the reply.
        game.Call("resurrectPlayer");
        bool loggedIn = false;
        HttpRequest.Instance.Login(() => loggedIn = true, null, false, false, HttpRequest.LoginTimeout, "login");
        game.WaitUntil(() => loggedIn);

        Assert.NotEqual(before, counter.Value);
        Assert.Equal($"{BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gem)}", counter.Value);
    }, HomeSteps.Debug);

    [Fact]
    public void ARedDotFollowsTheLastOfSeveralChangesInOneFrame() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        var tab = game.WaitFor("TalentTab").RequireComponent<MenuItem>();
        Assert.Null(tab.RedDot);

        game.Engine.Step();
        SetGold(199);
        // No step lies between the two changes, so both fall in one frame and the dot must answer
        // to 200, not 199.
        SetGold(200);
        game.Engine.Step();
        Assert.Equal(RedDotType.LvUp, tab.RedDot);

        static void SetGold(int gold)
        {
            // The count is written before the event is sent, so that a listener who reads the bag
            // finds the new value.
            DB.Consumables.Contents[(int)SpecialConsumable.Gold] = gold;
            BagManager.Instance.SendUpdateEvent((int)SpecialConsumable.Gold, 0, gold);
        }
    }, HomeSteps.Debug);
}
