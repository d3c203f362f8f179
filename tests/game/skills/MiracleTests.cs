/*
 * Checks miracle skills by playing battles and comparing what the gauges read with the numbers in
 * the skills' own localized texts. Tests built on EachLevel get a restarted battle in which the
 * levels up to the tested one were learned in order, plus that text's figures as an array. The
 * other tests open their own battle and switch between miracles by id. The hero, the manager and
 * the config tables are reached through static members, so test bodies run inside Isolated.Run,
 * and the order of strikes, waits and readings matters.
 */
using GameCore;
using GameCore.Components;
using GameCore.Skills;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Game.Tests.Battles;
using Language;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.Gauges;
using static Holdout.Game.Tests.Skills.ProvingGround;

namespace Holdout.Game.Tests.Skills;

/// <summary>Every level of every miracle, held against the figures in its own description.</summary>
public class MiracleTests
{
    private const int Deadly = 1_000_000;

    /// <summary>
    /// The flag must equal Friend exactly, so an element that carries a further flag is not
    /// counted.
    /// </summary>
    private static IEnumerable<Monster> Companions => Monster.ActiveMonsters.Where(each => each.Flag == ElementFlag.Friend);

    [Fact]
    public void Rage() => Isolated.Run(static () => EachLevel(51, static (battle, _, says) =>
    {
        var (below, bonus) = (says[0] / 100, says[1]);
        // The threshold itself gives no bonus, one hundredth below it does, and full health takes
        // it away again. Healing is read while health is still low, so it must stay before the
        // last call.
        Assert.Equal(100, AttackAt(battle, below));
        Assert.Equal(100 + bonus, AttackAt(battle, below - 0.01f), 1.01);
        Assert.Equal(100 + bonus, Healing(battle), 0.5);
        Assert.Equal(100, AttackAt(battle, 1));
    }));

    [Fact]
    public void Berserk() => Isolated.Run(static () => EachLevel(52, static (battle, _, says) =>
    {
        var (step, attack, speed) = (says[0] / 100, says[1], says[2]);
        Assert.Equal(100, AttackAt(battle, 1));
        // Eight lost steps come before three, so the second reading also shows the bonus shrinking
        // as health returns. With 5 attack a step they would read 140 and then 115. ShotSpeed
        // relies on the three steps still being lost.
        Assert.Equal(100 + 8 * attack, AttackAt(battle, 1 - 8 * step), 1.01);
        Assert.Equal(100 + 3 * attack, AttackAt(battle, 1 - 3 * step), 1.01);
        Assert.Equal(100 + 3 * speed, ShotSpeed(battle), 0.2);
    }));

    [Fact]
    public void LifeSteal() => Isolated.Run(static () => EachLevel(53, static (battle, _, says) =>
    {
        var (below, percent, until) = (says[0] / 100, says[1], says[2] / 100);
        var target = Dummy(new Vector2(3, 0));
        // These four readings are one sequence. Stealing starts only under the lower bound, then
        // lasts up to and including the upper one and stops just above it, so the third depends on
        // the second. Stealing 5 percent of 1000 damage heals 50, hence 10 * percent.
        Assert.Equal(0, HealedBy1000At(below));
        Assert.Equal(10 * percent, HealedBy1000At(below - 0.01f), 2.01);
        Assert.Equal(10 * percent, HealedBy1000At(until), 2.01);
        Assert.Equal(0, HealedBy1000At(until + 0.01f));

        SetHealth(0.1f);
        Hero.SkillOwner.AddSkill(105);
        battle.Host.Advance(2);
        Assert.True(Hero.Health.HPPercent > 0.1f, "Shots steal too.");

        // Dividing by the role's attack turns the multiplier into a hit of 1000. The steps before
        // it let the skill react to the new health.
        int HealedBy1000At(float health)
        {
            SetHealth(health);
            battle.Host.Step(2);
            var before = Hero.Health.HP;
            Hero.Attack.Attack(target, 1000f / Role.Attack);
            return Hero.Health.HP - before;
        }
    }));

    [Fact]
    public void FaithLight() => Isolated.Run(static () => EachLevel(54, static (battle, level, says) =>
    {
        // Level 3 must bring the hero back three times, and the next deadly strike must end the
        // battle.
        for (var life = 0; life < level; life++)
            ExpectRebirth(battle, says[0] / 100);
        ExpectDeath(battle);
    }));

    [Fact]
    public void ASpentLifeStaysSpentAndThePhoenixPlateWaitsItsTurn() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        foreach (var (quality, lives) in new[] { (2, 0), (3, 1), (7, 2) })
        {
            Wear(303, quality);
            battle.Start();
            foreach (var skill in new[] { 5401, 5402 })
            {
                // The life of level 1 is already spent when level 2 is learned, so one of its two
                // lives is left, not both.
                Learn(battle, skill);
                ExpectRebirth(battle, 0.4f);
            }
            Learn(battle, 5101);
            // Leaving for another miracle and coming back restores no life. Rebirths from here on
            // come from the worn item, which shows in the 0.5 health instead of 0.4.
            Learn(battle, 5401);
            for (var life = 0; life < lives; life++)
                ExpectRebirth(battle, 0.5f);
            ExpectDeath(battle);
        }
    });

    [Fact]
    public void Invisibility() => Isolated.Run(static () => EachLevel(55, static (battle, _, says) =>
    {
        var (seconds, haste, rest) = (says[0], says[1], says[2]);
        Assert.True(Hero.Skeleton.Visible);
        // The hit that sets off the cloak still costs its full 10.
        Assert.Equal(10, StrikeHero(10));
        battle.Host.Step();
        Assert.Equal(100 + haste, MoveSpeed(battle), 0.2);
        Manager.InputReader.ChangeDirection(Vector2.Zero);
        battle.Host.Advance(seconds - 0.7f);
        Assert.Equal((false, 0), (Hero.Skeleton.Visible, StrikeHero(10)));

        battle.Host.Advance(rest);
        // This hit falls into the rest: it hurts, and the hero is still visible afterwards, so it
        // set off no new cloak.
        Assert.Equal(10, StrikeHero(10));
        battle.Host.Advance(0.3f);
        Assert.True(Hero.Skeleton.Visible);

        // The hit leaves more health than there was when the cloak became ready.
        SetHealth(1);
        battle.Host.Step();
        StrikeHero(5);
        battle.Host.Step();
        Assert.False(Hero.Skeleton.Visible);
    }));

    [Fact]
    public void Decoy() => Isolated.Run(static () => EachLevel(56, static (battle, _, says) =>
    {
        var (interval, seconds, damage) = (says[0], says[1], says[2]);
        var chaser = Dummy(new Vector2(3.5f, 0));
        // A Dummy stands still by itself; with some speed it can follow the decoy and be close
        // when that bursts.
        chaser.GetComponent<MoveProperty>()!.Speed = 3;
        var boss = Spawn(Statue, new Vector2(0, 3.9f), ElementFlag.Monster | ElementFlag.Boss);
        var decoy = Next(battle, element => element.Flag == ElementFlag.Friend);
        battle.Host.Advance(seconds - 0.1f);
        // The decoy draws the ordinary monster, while the boss keeps to the hero.
        Assert.Equal([decoy, Hero], new[] { chaser, boss }.Select(each => each.GetComponent<MonsterAttackBase>()!.Target));
        Assert.Equal((1, 0), (Hero.Health.HPPercent, chaser.Wounds()));

        battle.Host.Advance(0.4f);
        Assert.Equal(damage * Role.Attack / 100, chaser.Wounds());
        Assert.Empty(Companions);
        Assert.Same(Hero, chaser.GetComponent<MonsterAttackBase>()!.Target);
        // The chaser is after the hero again, so its attack is set to zero before the long wait
        // for the next decoy.
        chaser.Attack!.Setup(0);
        Assert.Equal(interval, Period(battle, element => element.Flag == ElementFlag.Friend), 0.1);
    }));

    [Fact]
    public void Scientist() => Isolated.Run(static () => EachLevel(57, static (battle, level, says) =>
    {
        var (poison, seconds) = (says[0] * Role.Attack / 100, says[1]);
        var target = Dummy(new Vector2(3, 0));
        Next(battle, element => element is FireOut);
        for (var flask = 1; flask < level; flask++)
        {
            var thrown = Manager.FullTime;
            Next(battle, element => element is FireOut);
            Assert.InRange(Manager.FullTime - thrown, 0, 1);
        }

        // Out of range of the next throw, once the last flask has broken.
        battle.Host.Advance(0.8f);
        // Subtracting the earlier wounds leaves only the poison. At 20 a second for 3 seconds that
        // is 60, give or take 6.
        var earlier = target.Wounds();
        target.Presence.SyncPosition(Origin + new Vector2(6, 0));
        battle.Host.Advance(seconds + 2);
        Assert.Equal(poison * seconds, target.Wounds() - earlier, 2 * seconds);
    }));

    [Fact]
    public void Saucer() => Isolated.Run(static () => EachLevel(58, static (battle, _, says) =>
    {
        var (count, damage) = ((int)says[0], (int)says[1] * Role.Attack / 100);
        battle.Host.Advance(1);
        var saucer = Assert.Single(Companions).Presence.Position - Origin;
        // The dummies stand 0.9, 1.3 and so on up to 2.9 from the saucer, nearest first, so an
        // index below count marks the ones it should hit.
        var crowd = Enumerable.Range(0, 6).Select(i => Dummy(saucer + Maths.Direction(i * 60) * (0.9f + i * 0.4f))).ToList();
        battle.Host.Advance(1);
        Assert.Equal(crowd.Select((_, i) => i < count ? damage : 0), crowd.Select(each => each.Wounds()));
    }));

    [Fact]
    public void ACompanionKeepsUpWithAFastHeroAndLeavesWithItsMiracle() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.SkillOwner.AddSkill(3705);
        Manager.InputReader.ChangeDirection(new Vector2(0.6f, 0.8f));
        // The ids cover a raised level and a change of miracle. Assert.Single fails if the former
        // companion stays beside the new one.
        foreach (var skill in new[] { 5701, 5702, 5801, 5802 })
        {
            var start = Origin;
            Learn(battle, skill);
            battle.Host.Advance(4);
            Assert.True(Vector2.Distance(start, Origin) > 8);
            Assert.InRange(Vector2.Distance(Assert.Single(Companions).Presence.Position, Origin), 0, 3.2f);
        }
        Learn(battle, 5101);
        Assert.Empty(Companions);
    });

    [Fact]
    public void AMiracleTakesItsBonusesWithItAndEveryOneBelongsToAType() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var miracles = ConfigManager.GetCSVConfig<SkillConfigTable>().Rows.Values.Where(row => row.Kind == SkillType.Miracle);
        // Low health switches on the miracles that depend on it, so that they have bonuses to
        // leave behind.
        SetHealth(0.2f);
        foreach (var miracle in miracles)
        {
            Learn(battle, miracle.Id);
            battle.Host.Advance(1);
            var type = Hero.SkillOwner.GetLearnedMiracle().Type!;
            Assert.Equal([1, 1], Hero.SkillOwner.GetSelectableMiracleOfType(type).Select(row => row.Level));
        }
        // The last miracle of the table is still held here, so this also relies on that one giving
        // no buff or attribute itself.
        Assert.Empty(Hero.BuffOwner.Buffs);
        Assert.All(Enum.GetValues<AttributeField>(), field => Assert.Equal(0, Hero.GetAttribute(field), 0.0001));
    });

    /// <summary>Gives the check a fresh battle, the level, and the figures of that level's description in their order.</summary>
    private static void EachLevel(int group, Action<Battle, int, float[]> check)
    {
        using var battle = new Battle();
        var levels = ConfigManager.GetRef<SkillRef>().GetGroup(group)!;
        // Learning with Take below needs the rows in level order, so a gap or a different order
        // fails here first.
        Assert.Equal([1, 2, 3], levels.Select(row => row.Level));
        foreach (var row in levels)
        {
            battle.Start();
            foreach (var step in levels.Take(row.Level))
                Learn(battle, step.Id);
            check(battle, row.Level, Figures(row.Introduce.Localize()));
        }
    }

    private static void Learn(Battle battle, int skill)
    {
        Hero.SkillOwner.AddSkill(skill);
        battle.Host.Step(3);
    }

    /// <summary>
    /// Leaves the health as set, and callers take further readings at it. The wait gives the skill
    /// time to notice the change.
    /// </summary>
    private static float AttackAt(Battle battle, float health)
    {
        SetHealth(health);
        battle.Host.Advance(0.6f);
        return Attack(battle);
    }

    /// <summary>
    /// Strikes twice: the first blow must leave the hero at exactly this share of health, the
    /// second must do nothing. The bystander shows that the rebirth also wounds monsters nearby.
    /// The final wait matters to callers, whose next strike has to land.
    /// </summary>
    private static void ExpectRebirth(Battle battle, float health)
    {
        var bystander = Dummy(new Vector2(2, 0));
        StrikeHero(Deadly);
        battle.Host.Step();
        Assert.Equal((GameState.Playing, health), (Manager.State, Hero.Health.HPPercent));
        Assert.Equal(0, StrikeHero(Deadly));
        battle.Host.Advance(3.1f);
        Assert.True(Hero.Skeleton.Visible && bystander.Wounds() > 0);
    }

    private static void ExpectDeath(Battle battle)
    {
        StrikeHero(Deadly);
        battle.Host.Advance(1);
        Assert.True(Hero.Health.Dead);
        Assert.NotEqual(GameState.Playing, Manager.State);
    }
}
