/*
 * Puts shipped bosses into real battles and checks their reach, their harm, their warnings and
 * their deaths. A battle is started with a wave that holds just the boss, which is then the single
 * active monster. The tests set health directly to choose a phase or bring on death, and step the
 * host until something happens or time runs out. Where only the boss's moves should count, its
 * touch attack is removed first.
 */
using GameCore;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Shell;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

/// <summary>The shipped bosses, each in its arena.</summary>
public class BossTests
{
    /// <summary>
    /// So much health that neither side can die before a round is over.
    /// </summary>
    private const int Plenty = 100_000_000;

    /// <summary>Long enough for any boss to show all its moves.</summary>
    private const float RoundSeconds = 25;

    [Theory]
    [InlineData(900, "Thorn")]
    [InlineData(901, "Thorn")]
    [InlineData(902, "Bone")]
    [InlineData(903, "Ice")]
    [InlineData(904, "Toadstool")]
    [InlineData(905, "Pylon")]
    [InlineData(906, "Obsidian")]
    public void ABossStaysInItsArenaHurtsAHeroWhoStandsStillAndFalls(int id, string fence) =>
        Isolated.Run((id, fence), static given =>
        {
            using var battle = new Battle();
            var template = AssetRef.Parse($"gameres/arenas/{given.fence}Ring");
            // No StartTime is given, so it stays at its default of zero and the boss is there once
            // Start returns.
            battle.Start(new ChapterWaveConfig { Difficulty = 10, BossId = [given.id], BossTemplate = template });
            var boss = Assert.Single(Monster.ActiveMonsters);
            var arena = Manager.ChapterWaveSystem.BossGround!;
            var center = arena.Transform.Position;
            Hero.Health.Setup(Plenty, Plenty);

            // Without its touch, only the boss's moves can do the harm.
            boss.RemoveComponent(boss.GetComponent<MonsterCollideAttack>()!);
            // The second round starts at a third of full health, so moves that depend on lost
            // health get their turn too.
            foreach (var health in (int[])[Plenty, Plenty / 3])
            {
                boss.Health!.Setup(health, Plenty);
                var before = Hero.Health.HP;
                var farthest = 0f;
                // Watch returns false each time, so this runs the full 25 seconds. It serves to
                // hold the hero in place and to measure the boss at each check.
                battle.Host.StepUntil(Watch, RoundSeconds);
                Assert.True(before - Hero.Health.HP > 2 * boss.Config!.Attack, "Standing still is safe.");
                Assert.InRange(farthest, 0, arena.Radius);

                bool Watch()
                {
                    // At the fence, where every charge and leap would carry the boss over it.
                    Hero.Presence.SyncPosition(center - Vector2.UnitY * (arena.Radius - 0.4f));
                    farthest = MathF.Max(farthest, Vector2.Distance(boss.Presence.Position, center));
                    return false;
                }
            }

            // One point of health lets a single ordinary attack finish the boss; with no wave to
            // follow, the battle must end within 3 seconds.
            boss.Health!.Setup(1, Plenty);
            Hero.GetComponent<AttackProperty>()!.Attack(boss, 1);
            Assert.True(battle.Host.StepUntil(() => Manager.HasEnded, 3));
            Assert.Null(Manager.ChapterWaveSystem.BossGround);
        });

    [Theory]
    [InlineData(900, "ChargeWarning")]
    [InlineData(901, "SlamWarning")]
    [InlineData(905, "BeamWarning")]
    [InlineData(906, "HazardWarning")]
    public void AWarningOutlastsAPauseAndComesTrue(int id, string warning) => Isolated.Run((id, warning), static given =>
    {
        using var battle = new Battle(BossWave(0, given.id));
        Assert.True(battle.Host.StepUntil(IsShown));

        // The state is pushed and popped, so play resumes where it was. Of the 3.5 seconds until
        // the next check, 3 pass in the pause.
        Manager.StateMachine.PushState(GameState.Pause);
        battle.Host.Advance(3);
        Manager.StateMachine.PopState();
        battle.Host.Advance(0.5f);
        Assert.True(IsShown());

        // Only a charge hurts by touch.
        var boss = Assert.Single(Monster.ActiveMonsters);
        if (given.warning != "ChargeWarning")
            boss.RemoveComponent(boss.GetComponent<MonsterCollideAttack>()!);
        var before = Hero.Health.HP;
        // The hero has not moved since the warning appeared, so the announced blow must land
        // within 1.2 seconds.
        Assert.True(battle.Host.StepUntil(() => Hero.Health.HP < before, 1.2f));

        // Searches the whole scene, but counts only objects that are active along with their
        // parents. Part of the name is enough.
        bool IsShown() => Scenes.Roots.SelectMany(root => root.SelfAndDescendants())
            .Any(each => each.SceneObject.ActiveInHierarchy && each.SceneObject.Name.Contains(given.warning));
    });

    [Fact]
    public void ABossKilledInMidLeapComesDownWhereItIs() => Isolated.Run(static () =>
    {
        const int mossback = 901;
        using var battle = new Battle(BossWave(0, mossback));
        var boss = Assert.Single(Monster.ActiveMonsters);
        // Off to the side, the hero gives the leap a distance to cover, so a body that flew on
        // after death would be seen to drift.
        Hero.Presence.SyncPosition(Origin + new Vector2(3, 0));
        Assert.True(battle.Host.StepUntil(() => boss.Presence.Height > 1));

        boss.Health!.Setup(1, 1);
        Hero.GetComponent<AttackProperty>()!.Attack(boss, 1);
        // Taken right after the fatal hit, while the boss is still in the air.
        var fellAt = boss.Presence.Position;
        battle.Host.Advance(1);

        // The boss must still be active, or the height of 0 could come from a body already cleared
        // away.
        Assert.True(boss.Active);
        Assert.Equal(0, boss.Presence.Height);
        Assert.InRange(Vector2.Distance(fellAt, boss.Presence.Position), 0, 0.3f);
    });
}
