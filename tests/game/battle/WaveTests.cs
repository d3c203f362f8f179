/*
 * Plays short battles against hand-made wave schedules and checks monster counts, growth, the boss
 * fence and the two battle clocks. A Battle is built from wave configs, its host is advanced by
 * simulated seconds, and the state is then read through Manager, Waves and the static lists of
 * monsters and elements. Those statics are shared by the whole process, so the bodies run inside
 * Isolated.Run and dispose their battle at the end.
 */
using GameCore;
using GameCore.Components;
using Holdout.Config;
using Holdout.Shell;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class WaveTests
{
    private static ChapterWaveSystem Waves => Manager.ChapterWaveSystem;

    [Fact]
    public void SpawnersKeepToTheTimetable() => Isolated.Run(static () =>
    {
        // With an interval of 450 ms the first wave spawns at about 1.45, 1.9, 2.35 and 2.8: two
        // by second 2, four by its end. The second tops the four up to 7. The third adds 3 one
        // second after its start, while its 50, due at 6 + 5 = 11, are cut off by the end at 8.
        using var battle = new Battle(
            new ChapterWaveConfig { StartTime = 1, EndTime = 3, Refresh = { [Statue] = 450 } },
            new ChapterWaveConfig { StartTime = 4, EndTime = 6, Min = { [Statue] = 7 }, Location = 2 },
            new ChapterWaveConfig { StartTime = 6, EndTime = 8, MustRefresh = [$"{Statue}:3:1", $"{Statue}:50:5"] },
            new ChapterWaveConfig { StartTime = 20, MonsterGroup = { [Statue] = AssetRef.Parse("gameres/formations/Ring") } });

        foreach (var (second, monsters) in new[] { (1.3f, 0), (2f, 2), (4.8f, 4), (5.2f, 7), (6.8f, 7), (7.2f, 10), (19f, 10) })
        {
            // Advance takes a span, so the time already played is subtracted to land on the listed
            // second.
            battle.Host.Advance(second - Manager.CurrentTime);
            Assert.Equal(monsters, Monster.ActiveMonsters.Count);
        }

        Assert.Equal(3, Monster.ActiveMonsters.Count(monster => Vector2.Distance(monster.Presence.Position, Origin) > 8));
        // The last wave starts at 20, so second 19 is 19 / 20 = 0.95 of the way.
        Assert.Equal(0.95f, Manager.CurrentTimePercent, 0.01f);
        battle.Host.Advance(1.1f);
        Assert.True(Waves.LogModelNumber > 20);
    });

    [Fact]
    public void MonstersGrowWithTheWaveTheTimeAndTheHero() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var chapter = GamePlayManager.Instance.ChapterConfig;
        (chapter.DifficultyTimeInterval, chapter.DifficultyRatio) = (1, 3);
        battle.Host.Advance(2.5f);

        // Spawned after the clock has moved, so that growth by time has something to work on.
        // Health and attack are given different growth ratios, and one assertion covers both.
        var monster = Spawn(Statue, new Vector2(3));
        monster.SetDifficulty(new ChapterDifficultyConfig { Hp = 2, TimeRatioHp = 0.25f, Attack = 1, LevelRatioAttack = 0.5f });
        Assert.Equal((9000, 45), (monster.Health!.MaxHP, monster.Attack!.AttackPoint));
    });

    [Fact]
    public void ABossStopsTheClocksAndFencesTheHeroInUntilItFalls() => Isolated.Run(static () =>
    {
        using var battle = new Battle(BossWave(1, Statue, Statue), BossWave(2, Statue));
        var bosses = battle.Record<BossAppear, Element>(appeared => appeared.Boss);
        var bystander = Spawn(Statue, new Vector2(3, 0));
        Assert.True(battle.Host.StepUntil(() => Waves.IsBossBattle));
        // The start of the boss battle kills the monsters already on the field.
        Assert.True(bystander.Health!.Dead);
        Assert.Equal(Origin.X, bosses.Average(boss => boss.Presence.Position.X), 0.001f);

        var arena = Waves.BossGround!;
        // Copied now because the centre and radius are still needed after the fence is gone.
        var (center, radius) = (arena.Transform.Position, arena.Radius);
        Manager.InputReader.ChangeDirection(-Vector2.UnitY);
        battle.Host.Advance(4);
        Manager.KillAll();
        Assert.InRange(Vector2.Distance(Origin, center), radius - 0.5f, radius);
        // The wave clock stays at the boss's second while the full clock runs on through the four
        // seconds of walking.
        Assert.Equal(1, Manager.CurrentTime, 0.05f);
        Assert.True(Manager.FullTime > 5);

        // A boss's body is used again for an ordinary monster in the frame that it vanishes.
        Manager.KillAll(bosses);
        Element.UpdateAllElements(1);
        Assert.Contains(Spawn(Statue, new Vector2(3, 0)), bosses);
        battle.Host.Advance(0.5f);
        Assert.False(Waves.IsBossBattle);
        // The direction was never released, so the hero walks out over the old rim once the fence
        // is gone.
        Assert.True(Vector2.Distance(Origin, center) > radius);

        Assert.True(battle.Host.StepUntil(() => bosses.Count == 3));
        bosses[2].GetComponent<HealthProperty>()!.Die(DieContext.Forced);
        Assert.True(battle.Host.StepUntil(() => Manager.State == GameState.Result, seconds: 1));
    });

    [Fact]
    public void TheFenceLeavesAnObstacleOnItsRimWhereItStands() => Isolated.Run(static () =>
    {
        using var battle = new Battle(BossWave(0, Statue));
        var rim = Waves.BossGround!.Transform.Position + new Vector2(Waves.BossGround.Radius - 0.1f, 0);
        var obstacle = Element.ActiveElements.ToArray().OfType<GameMapStopBlock>().First();
        // The obstacle is put 0.1 inside the rim, where anything that the fence pushes back would
        // move. The comparison afterwards is exact.
        obstacle.Presence.SyncPosition(rim);
        battle.Host.Advance(0.1f);
        Assert.Equal(rim, obstacle.Presence.Position);
    });
}
