/*
 * Checks the battle screen against what happens in the battle: the top bar, the wave warnings, the
 * debug buttons, the pause layer and the small guides. Each scenario enters through QuietBattle
 * with the waves paused, then causes the events itself by spawning, dispatching or calling the
 * managers, and reads the widgets. Where pauses are involved, Battle.State shows whether they were
 * released.
 */
using System.Numerics;
using GameCore;
using GameCore.LootSystem;
using GameCore.Skills;
using GameCore.UI;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.UI;
using Tembrel.EventSystem;
using UserData;
using static Holdout.Playtest.Tests.QuietBattle;

namespace Holdout.Playtest.Tests;

public sealed class HudScenarios
{
    private const int Ooze = 101;

    [Fact]
    public void TheTopBarCountsTheRunAndFollowsTheLastBoss() => GameSession.Play(static game =>
    {
        Enter(game);
        var (first, last, friend) = (Spawn(ElementFlag.Monster), Spawn(ElementFlag.Monster), Spawn(ElementFlag.Friend));
        game.Advance(0.1f);
        foreach (Element boss in (Element[])[first, last])
            Battle.DispatchEvent(Witness<BossAppear>._, Ooze, boss);

        // The bar must read half for the boss that appeared last; the later damage to the first
        // one must not move it.
        last.Health!.Change(-last.Health.MaxHP / 2);
        first.Health!.Change(-1);
        Assert.Equal(0.5f, game.WaitFor("BossHealth").RequireComponent<Image>().FillAmount, 0.02f);
        last.Health.Die(DieContext.Forced);
        friend.Health!.Die(DieContext.Forced);
        // The first boss is still alive here, so the bar goes with the boss it follows.
        Assert.False(Sight.Shows("BossHealth"));

        LootManager.Instance.CollectConsumables(0, 30);
        LootManager.Instance.CollectConsumables(300, 2);
        LootManager.Instance.CollectConsumables(0, 12);
        // Ticks by the difference, so the run stands at 75.2 seconds however long the set-up took;
        // the 0.1 after it gives 75.3, shown as 01:15.
        Battle.UpdateTick(75.2f - Battle.CurrentTime);
        game.Advance(0.1f);
        // The monster's death counts as a kill but the friend's does not, and the gold is 30 + 12,
        // without the 2 collected under 300.
        Assert.Equal(("1", "42", "01:15"), (Reads("Kills/Count"), Reads("Gold/Count"), Reads("Clock")));

        static Monster Spawn(ElementFlag flag) =>
            Monster.Create(Battle.TableMonsterConfig[Ooze], Hero.Presence.Position + new Vector2(0, 11), flag);
    });

    [Fact]
    public void AWarningBlinksForThreeSecondsEvenWhenItInterruptsAnother() => GameSession.Play(static game =>
    {
        Enter(game);
        StartWave(foreshow: 0);
        Assert.False(Sight.Shows("BossWarning") || Sight.Shows("SwarmWarning"));

        StartWave(foreshow: 2);
        game.Advance(0.5f);
        StartWave(foreshow: 2);
        // Now 3.4 seconds after the first warning but 2.9 after the second, so it still shows only
        // if the second restarted the three seconds.
        game.Advance(2.9f);
        Assert.True(Sight.Matching("SwarmWarning").Single().RequireComponent<Image>().Alpha > 0.4f);
        game.WaitUntilGone("SwarmWarning", seconds: 0.2f);

        static void StartWave(int foreshow) =>
            Battle.DispatchEvent(Witness<ChapterWaveStartedEvent>._, new ChapterWaveConfig { Foreshow = foreshow });
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheButtonsForWinningAndLosingShowOnlyWhenDebugging(bool debug) => GameSession.Play(static game =>
    {
        Enter(game);
        // The static lambda cannot capture debug, so the flag reaches the session through its
        // arguments and is read back as IsDebug.
        Assert.Equal(Engine.Platform.Application.IsDebug, Sight.Shows("TopBar/Win") && Sight.Shows("TopBar/Lose"));
    }, new SessionOptions { Arguments = debug ? ["--debug"] : [] });

    [Fact]
    public void ThePauseListsTheSkillsAndLetsOnlyAVeteranLeave() => GameSession.Play(static game =>
    {
        EnterWithEmptyTables(game);
        AddSkills(SkillType.Attack, group: 70, levels: 6);
        AddSkills(SkillType.Supply, group: 71, levels: 3);
        Hero.SkillOwner.AddSkill(7006);
        Hero.SkillOwner.AddSkill(7103);

        game.Tap("TopBar/Pause");
        Assert.Equal(["lamp_green", "lamp_amber", "lamp_red"], Pictures("Lamps").Take(3));
        Assert.Equal(3, Pictures("Supplies/Stars").Count());
        // Slot 2 holds 7006, behind the weapon held from the start; at level six an advanced star
        // replaces the row of stars.
        Assert.Equal((true, false), (Sight.Shows("Attacks/Slot#2/AdvancedStar"), Sight.Shows("Attacks/Slot#2/Stars")));
        Assert.False(Sight.Shows("Buttons/Home") || Sight.Shows("MiracleName"));

        // Covered and uncovered, it still holds one pause.
        Battle.OfferSkill();
        game.Tap("Cards/First");
        game.Tap("GamePauseLayer/Back");
        Assert.Equal(GameState.Playing, Battle.State);

        // A longest time on record is what brings up the Home button, hidden until now.
        DB.User.MaxChapterTime = 30;
        game.Tap("TopBar/Pause");
        game.Tap("Buttons/Home");
        game.WaitFor("LayerHome");
        Assert.Equal((GameState.None, false), (Battle.State, Sight.Shows("GamePlayLayer")));

        static IEnumerable<string> Pictures(string target) =>
            Sight.Matching(target).Single().GetComponentsInChildren<Image>().Select(image => image.Sprite!.Name);
    });

    [Fact]
    public void TheSmallGuidesGoWhenTheirLessonIsLearned() => GameSession.Play(static game =>
    {
        Enter(game);
        var hud = game.WaitFor<GamePlayLayer>().Transform;
        bool isFinished = false;
        ExpCollectGuide.Create(hud);
        MoveGuide.Create(hud, () => isFinished = true);
        Assert.Equal(GameState.Pause, Battle.State);

        game.Tap("MoveGuide");
        Assert.Equal((true, GameState.Playing, true), (isFinished, Battle.State, Sight.Shows("ExpCollectGuide")));
        // One more than MaxExp passes the level's requirement whatever was collected before.
        Hero.Exp.Add(Hero.Exp.MaxExp + 1);
        game.WaitUntilGone("ExpCollectGuide", seconds: 0.1f);
    });
}
