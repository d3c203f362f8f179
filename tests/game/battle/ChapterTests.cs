/*
 * Runs the shipped monsters, formations and chapters through real battles against a hero who
 * mostly stands still. Data comes from the config tables of the selected chapter, and each test
 * turns it into battles of its own or plays the chapter's timetable at high speed. Selecting a
 * chapter changes what the wave table holds, and Battle.Start clears and refills that table. Code
 * that needs the shipped waves must therefore read them before it starts such a battle.
 */
using GameCore;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Shell;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

/// <summary>The shipped monsters, formations, maps and timetables, in a real battle.</summary>
public class ChapterTests
{
    private const int Plenty = 100_000_000;
    /// <summary>
    /// Both limits are exclusive: ids 101 to 800 count as monsters here, which also leaves out the
    /// two that Battle adds.
    /// </summary>
    private const int FirstMonster = 100;
    private const int ItemBox = 801;

    /// <summary>
    /// Looks again at each use, over an array copy of the active elements.
    /// </summary>
    private static IEnumerable<FireOut> Shots =>
        Element.ActiveElements.ToArray().OfType<FireOut>().Where(shot => shot.GetComponent<CanBeEliminatedBullet>() is not null);

    [Fact]
    public void EveryMonsterGetsAtAHeroWhoStandsStill() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var rows = Manager.TableMonsterConfig.Rows.Values.Where(row => row.Id is > FirstMonster and < ItemBox);
        // Members of formations are left to the formation test below.
        foreach (var row in rows.Where(row => row.Namedes != "in formation"))
        {
            // A new battle for each row gives the hero full health and removes the monster before,
            // so harm can only come from this one.
            battle.Start();
            Spawn(row.Id, new Vector2(2.5f, 0));
            Assert.True(battle.Host.StepUntil(() => Hero.Health.HP < Hero.Health.MaxHP, 20), $"{row.Name} does no harm.");
        }
    });

    [Fact]
    public void FrostSlowsForAWhileAndAMineWaitsToBeSteppedOn() => Isolated.Run(static () =>
    {
        const int frostEye = 303;
        const int snail = 402;
        using var battle = new Battle();
        Spawn(frostEye, new Vector2(4, 0));
        Assert.True(battle.Host.StepUntil(() => SpeedBonus() < 0));
        // The slowing shot must take no health, so the loss further down can be put down to the
        // mine.
        Assert.Equal(Hero.Health.MaxHP, Hero.Health.HP);
        Manager.KillAll();
        battle.Host.Advance(2.5f);
        Assert.Equal(0, SpeedBonus(), 0.001f);

        Spawn(snail, new Vector2(4, 0));
        battle.Host.Advance(1);
        // With the snail dead after one second, whatever is still lying there a second later is
        // its mine, and Single insists on exactly one.
        Manager.KillAll();
        battle.Host.Advance(1);
        Hero.Presence.SyncPosition(Assert.Single(Shots).Presence.Position);
        battle.Host.Advance(0.2f);
        Assert.Empty(Shots);
        Assert.True(Hero.Health.HP < Hero.Health.MaxHP);

        static float SpeedBonus() => Hero.GetComponent<AttributeStore>()!.GetAttribute(AttributeField.MaxSpeedIncreaseRatio);
    });

    [Theory]
    [InlineData(1, MapType.Infinite)]
    [InlineData(2, MapType.Infinite)]
    [InlineData(3, MapType.BoundaryHorizontal)]
    [InlineData(4, MapType.Infinite)]
    [InlineData(5, MapType.BoundaryVertical)]
    [InlineData(6, MapType.BoundaryAll)]
    public void AChapterFitsItsMapAndItsTimetableEndsInVictory(int chapter, MapType type) =>
        Isolated.Run((chapter, type: (int)type), static given =>
        {
            using var battle = new Battle();
            battle.StartChapter(given.chapter);
            var map = Manager.GameMapSystem.GameMap!;
            var waves = ConfigManager.GetCSVConfig<ChapterWaveConfigTable>().Rows.Values;
            Assert.Equal((MapType)given.type, map.MapType);
            // Confine must leave the starting point alone, which means the hero starts inside the
            // map.
            Assert.Equal(Origin, Manager.GameMapSystem.Confine(Origin, Vector2.One));
            // Twice the largest CameraScale is taken as the height of the view, which must be less
            // than one map block.
            Assert.True(2 * waves.Max(wave => wave.CameraScale) < map.Blocks[0].Size.Y);
            Assert.True(waves.Last().StartTime < GamePlayManager.Instance.ChapterConfig.MaxGameTime);

            // Each frame stands for a second of the timetable, and whatever has appeared dies at once.
            var started = battle.Record((ChapterWaveStartedEvent raised) => raised.WaveConfig);
            var bosses = battle.Record((BossAppear raised) => raised.Id);
            Hero.Health.Setup(Plenty, Plenty);
            Hero.RemoveComponent(Hero.GetComponent<Collector>()!);
            // The frame limit ends the loop if victory never comes: with a last wave at 300 it
            // gives up after 600 frames.
            for (var frame = 0; frame < 2 * waves.Last().StartTime && !Manager.HasEnded; frame++)
            {
                Manager.ChapterWaveSystem.UpdateRefresh(1);
                battle.Host.Step();
                // The list is a copy, since deaths may change the active monsters during the loop,
                // and those already dead are not killed twice.
                foreach (var monster in Monster.ActiveMonsters.Where(monster => !monster.Health!.Dead).ToList())
                    monster.Health!.Die(default);
            }

            Assert.Equal(waves.Where(wave => wave.StartTime > 0), started.Where(wave => wave.StartTime > 0));
            Assert.Equal(waves.SelectMany(wave => wave.BossId), bosses);
            Assert.True(Manager.HasEnded && !Hero.Health.Dead);
        });

    [Fact]
    public void EveryFormationClosesInOnTheHero() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // The set keeps one entry for each pair of monster and path, so a formation used in
        // several chapters is tried once. Paths are held as text and compared by value.
        HashSet<(int Monster, string Path)> formations = [];
        foreach (var chapter in ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows.Keys)
        {
            GamePlayManager.Instance.SelectChapter(chapter);
            // Gathered for all chapters before any battle, because battle.Start clears this table.
            var waves = ConfigManager.GetCSVConfig<ChapterWaveConfigTable>().Rows.Values;
            formations.UnionWith(waves.SelectMany(wave => wave.MonsterGroup).Select(group => (group.Key, $"{group.Value}")));
        }

        foreach (var (monster, path) in formations)
        {
            battle.Start(new ChapterWaveConfig { MonsterGroup = { [monster] = AssetRef.Parse(path)! } });
            Hero.Health.Setup(Plenty, Plenty);
            // More than 4 away at first and less than 3 within 15 seconds, so the approach has
            // really been made.
            Assert.True(Nearest() > 4, $"{path} appears on top of the hero.");
            Assert.True(battle.Host.StepUntil(() => Nearest() < 3, 15), $"{monster} in {path} never arrives.");
        }

        // Min throws on an empty sequence, so a formation that is missing or has vanished fails
        // the test as well.
        static float Nearest() => Monster.ActiveMonsters.Min(member => Vector2.Distance(member.Presence.Position, Origin));
    });
}
