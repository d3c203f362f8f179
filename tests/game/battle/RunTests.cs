/*
 * Follows a run through its states: playing, paused, result, and out to the main scene and into a
 * second battle. Tests cause deaths, victories, pauses and button clicks directly, advance the
 * host for what needs time, and then read Manager.State, the dialog layer or the recorded events.
 * Battle supplies a game that has already started; the last test does without it and lets a bare
 * scene do the start-up.
 */
using GameCore;
using GameCore.Components;
using GameCore.LootSystem;
using GamePlay;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Platform;
using Holdout.Game.Tests.Online;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class RunTests
{
    private static LayerControllerBase Dialogs => LayerManager.Instance.GetLayerController(LayerEnum.Dialog)!;

    [Fact]
    public void EveryPauseMustBeLiftedBeforeTheBattleGoesOn() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var monster = Spawn(Chaser, new Vector2(0, 4));
        battle.Host.Advance(0.2f);
        var (time, place) = (Manager.CurrentTime, monster.Presence.Position);

        Manager.StateMachine.PushState(GameState.Pause);
        Manager.StateMachine.PushState(GameState.Pause);
        Manager.StateMachine.PopState();
        battle.Host.Advance(1);
        // Two pushes and one pop leave one pause in force, so a whole second passes without moving
        // the clock or the monster.
        Assert.Equal((time, place), (Manager.CurrentTime, monster.Presence.Position));

        Manager.StateMachine.PopState();
        battle.Host.Step();
        // The first step after the pause may move the monster by one step's worth; a longer jump
        // would mean that the paused second was being made up.
        Assert.Equal(0, Vector2.Distance(place, monster.Transform.Position), 0.03f);
        Assert.True(Manager.CurrentTime > time);
    });

    [Fact]
    public void TheHeroSpendsChargesThenGetsOneOfferAndThenLoses() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Assert.True(Manager.CheckIsHero(Hero));
        Assert.False(Manager.CheckResurrection());
        GamePlayManager.Instance.ChapterConfig.NotResurrectionTime = 0;

        Hero.Attribute.ChangeAttribute(AttributeField.SkillFaithLightResurrectionValue, 1);
        Hero.Health.Die(DieContext.Forced);
        Assert.Equal(GameState.Playing, Manager.State);
        // The charge kept the state at Playing. Reviving him by hand saves the wait, and the next
        // death finds no charge left and brings up the offer.
        Hero.Health.Revive(1);

        Hero.Health.Die(DieContext.Forced);
        Assert.Equal(GameState.Pause, Manager.State);
        Assert.IsType<GameResurrectionLayer>(Dialogs.CurrentContent).Close();
        Manager.Restart();
        // Restart does not revive him at once: he is still dead after 0.2 seconds and back at full
        // health after 0.3.
        battle.Host.Advance(0.2f);
        Assert.True(Hero.Health.Dead);
        battle.Host.Advance(0.1f);
        Assert.Equal((GameState.Playing, Hero.Health.MaxHP), (Manager.State, Hero.Health.HP));

        // The one offer is spent, so this death goes straight to the result.
        Hero.Health.Die(DieContext.Forced);
        Assert.Equal(GameState.Result, Manager.State);
    });

    [Theory]
    [InlineData("playing", 1)]
    [InlineData("paused", 1)]
    [InlineData("won", 0)]
    [InlineData("home from the pause", 1)]
    public void QuittingTheApplicationLeavesTheBattleOnlyWhileTheRunGoesOn(string when, int quits)
    {
        // A static lambda can't capture, so the case is passed in as an argument and the count
        // handed back as the result.
        int sent = Isolated.Run(when, static when =>
        {
            var sdk = new RecordingSdk();
            var battle = new Battle(sdk);
            if (when != "playing")
                (when == "won" ? (Action)Manager.Victory : Manager.Pause)();
            battle.Host.Advance(0.5f);
            if (when == "home from the pause")
            {
                Dialogs.CurrentContent!.GetComponentsInChildren<MButton>().Single(button => button.Name == "Home").ClickSelf();
                battle.Host.Advance(3);
                Assert.Equal(GameState.None, Manager.State);
            }

            // Disposal plays the part of quitting, so it has to come before the count is read; a
            // using would run it too late. Going home first and then quitting must still give one
            // event, not two.
            battle.Dispose();
            return sdk.Tracked("Level_Quit").Count;
        });

        Assert.Equal(quits, sent);
    }

    [Fact]
    public void AnOfferThatCannotBePaidRunsOut() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        GamePlayManager.Instance.ChapterConfig.NotResurrectionTime = 0;
        Hero.Health.Die(DieContext.Forced);
        battle.Host.Advance(2);
        Dialogs.CurrentContent!.GetComponentsInChildren<MButton>().Single(button => button.Name == "Buy").ClickSelf();

        // The failed purchase leaves the offer open. Counted from the click, it still stands one
        // second before ResurrectionTimeCount and is over when that time is reached.
        battle.Host.Advance(Manager.GameCoreConst.ResurrectionTimeCount - 1);
        Assert.Equal(GameState.Pause, Manager.State);
        battle.Host.Advance(1);
        Assert.Equal(GameState.Result, Manager.State);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunEndsOnce(bool heroFallsFirst) => Isolated.Run(heroFallsFirst, static heroFallsFirst =>
    {
        using var battle = new Battle(BossWave(0, Statue));
        var boss = Monster.ActiveMonsters.Single();
        var opened = 0;
        // Subscribed before the first death, so that the result dialog itself is counted; any
        // further dialog would take the count past 1.
        LayerManager.Instance.ContentAddedEvent += (layer, _) => opened += layer == Dialogs ? 1 : 0;

        (heroFallsFirst ? Hero.Health : boss.Health!).Die(DieContext.Forced);
        Assert.True(battle.Host.StepUntil(() => Manager.State == GameState.Result));
        GamePlayManager.Instance.ChapterConfig.NotResurrectionTime = -1;
        (heroFallsFirst ? boss.Health! : Hero.Health).Die(DieContext.Forced);
        // With the result fixed, neither the other side's death, nor experience, nor a direct call
        // for either ending may change the state or open a dialog.
        Hero.Exp.Add(100);
        Manager.Victory();
        Manager.Fail();
        battle.Host.StepFrames(2);
        Assert.Equal((GameState.Result, 1), (Manager.State, opened));
    });

    [Fact]
    public void ASecondBattleStartsClean() => Isolated.Run(static () =>
    {
        using var battle = new Battle(BossWave(1, Chaser));
        var atFirstStart = Census();

        Assert.True(battle.Host.StepUntil(() => Manager.ChapterWaveSystem.IsLastBossBattle));
        // These steps leave an attack, a gem, loot, a kill and effects behind, so that a system
        // which keeps its state over the exit shows up in the second census.
        Hero.Attack.Attack(Spawn(Chaser, Vector2.One), 1);
        battle.Make("AlwaysActive", "<RangeAttackAssembler TargetFlag='Friend' />");
        Manager.ExpSystem.Drop(Origin + new Vector2(4), 1);
        LootManager.Instance.CollectConsumables(0, 5);
        Spawn(Chaser, Vector2.One).Health!.Die(DieContext.Forced);
        VFXManager.Instance.PlayVFX_KillAll(Origin, 0.01f);
        VFXManager.Instance.PlayVFX_KillAll(Origin, 0.01f);
        battle.Host.StepFrames(3);
        // No frame runs between this spawn and the exit, so the battle is left with an element
        // that has not been through an update.
        Spawn(Chaser, Vector2.One);
        Manager.ExitGame();
        Assert.True(battle.Host.StepUntil(() => Scenes.ActiveName == "Main"));

        battle.Start(BossWave(1, Chaser));
        Assert.Equal(atFirstStart, Census());
        // The earlier effects were played in the scene that has been left; the pool must not hand
        // out one that was destroyed with it.
        Assert.True(VFXManager.Instance.PlayVFX_KillAll(Origin, 1).IsAlive());
        Assert.True(battle.Host.StepUntil(() => Manager.ChapterWaveSystem.IsBossBattle));
        // The spread makes a copy, so deaths can take monsters out of the active list while
        // KillAll goes through its own.
        Manager.KillAll([.. Monster.ActiveMonsters]);
        Assert.True(battle.Host.StepUntil(() => Manager.State == GameState.Result, seconds: 1));

        // Anonymous types and tuples compare by value, so one Equal covers the whole snapshot. The
        // hero's InstanceID is part of it, which means that the numbering must start over too.
        // Persistent roots are left out of the count, as they are meant to outlive a scene.
        static object Census() => new
        {
            Hero = (Hero.InstanceID, Origin, Hero.Health.HP),
            Clocks = (Manager.CurrentTime, Manager.FullTime),
            Waves = (Manager.ChapterWaveSystem.IsBossBattle, Manager.ChapterWaveSystem.LogModelNumber),
            Elements = (Element.ActiveElements.Length, Monster.ActiveMonsters.Count, ColliderProperty.ActiveComponents.Length),
            Queries = Manager.ElementQuerySystem.RequestCount,
            Meshes = (Manager.ExpSystem.Gems.Length, Manager.DamageShowSystem.Glyphs.Length),
            Loot = (LootManager.Instance.Spoils.consumables.Count, GamePlayManager.Instance.KillNumber),
            Objects = Scenes.Roots.Count(root => !root.SceneObject.Persistent),
        };
    });

    [Fact]
    public void ABattleSceneThatIsOpenedFirstRunsTheStartUpByItself() => Isolated.Run(static () =>
    {
        // Declared before the host and therefore disposed after it, so the service is there for as
        // long as the host may call it.
        using var service = new LoopbackServer();
        using var host = new TestHost(defaults => defaults with { Settings = key => key == "RootUrl" ? service.Url : null });
        GameEntry.Register();
        Preferences.SetInt("User.firstLogin", 0);
        Preferences.SetInt("User.maxChapter", 1);

        // Nothing but a LevelTester and a camera is placed here; monsters can appear only if the
        // start-up and the battle have both run from that.
        host.Instantiate("<Object><LevelTester /><Camera /></Object>");
        Assert.True(host.StepUntil(() => Monster.ActiveMonsters.Count > 0));
    });
}
