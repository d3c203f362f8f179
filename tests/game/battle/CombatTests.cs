/*
 * Checks the rules of battle in small set scenes: damage, experience, bullets, monster attacks and
 * damage numbers. Most scenes use statues, which have no speed and 1000 health, so each hit can be
 * read straight from what is left. Fire sets the hero's attack to 100, builds a bullet from
 * assembler markup and returns a handle, whose Element turns null once the bullet is gone. The
 * order of steps within a test matters, as later numbers build on earlier hits.
 */
using GameCore;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Shell;
using Tembrel.CSVConfig;
using static GameCore.AttributeField;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class CombatTests
{
    /// <summary>
    /// The components a moving bullet needs before its assemblers are applied.
    /// </summary>
    private const string Flying = "MoveProperty AttackProperty";
    private const string Lifetime = "<BulletActivityMonitorAssembler MaxMoveDistance='5' MaxDuration='0.1' />";

    /// <summary>
    /// With an attack of 100, the first case gives 100 * 1.5 - 20 = 130, and a sure critical hit
    /// doubles to 200 before a quarter comes off. Flat reduction leaves at least 1, but a ratio
    /// above 1 or invincibility gives 0. The boss bonus is ignored on ordinary monsters, and the
    /// instant kill is ignored on bosses.
    /// </summary>
    [Fact]
    public void DamageFollowsTheFormula() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.Attack.Setup(100);
        (AttributeField OnHero, float HeroValue, AttributeField OnTarget, float TargetValue, bool Boss, int Damage)[] cases =
        [
            (AttackIncreaseRatio, 0.5f, DamageDecreaseValue, 20, false, 130),
            (CriticalRatio, 1, DamageDecreaseRatio, 0.25f, false, 150),
            (DamageToBossIncreaseRatio, 0.5f, DamageDecreaseValue, 0, true, 150),
            (DamageToBossIncreaseRatio, 0.5f, DamageDecreaseValue, 500, false, 1),
            (KillIncreaseRatio, 1, DamageDecreaseRatio, 0.5f, false, 1000),
            (KillIncreaseRatio, 1, DamageDecreaseRatio, 0, true, 100),
            (AttackIncreaseRatio, 0, InvincibleValue, 1, false, 0),
            (AttackIncreaseRatio, 0, DamageDecreaseRatio, 1.5f, false, 0),
        ];
        foreach (var (onHero, heroValue, onTarget, targetValue, boss, damage) in cases)
        {
            var target = Spawn(Statue, new Vector2(3), boss ? ElementFlag.Monster | ElementFlag.Boss : ElementFlag.Monster);
            // Half full, so that the instant kill shows it takes the current 1000 and not the
            // maximum of 2000.
            target.Health!.Setup(1000, 2000);
            target.Attribute!.ChangeAttribute(onTarget, targetValue);
            Hero.Attribute.ChangeAttribute(onHero, heroValue);
            Hero.Attack.Attack(target, 1);
            // The hero is shared by all cases, so his bonus is taken back; each target is new and
            // can keep its own.
            Hero.Attribute.ChangeAttribute(onHero, -heroValue);
            Assert.Equal(damage, 1000 - target.Health.HP);
        }
    });

    [Fact]
    public void ExperienceLevelsOnlyPastTheThresholdAndStopsAtTheLastLevel() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var levels = battle.Record<LvChangedEvent, int>(changed => changed.CurrentValue);
        var table = ConfigManager.GetCSVConfig<ChapterUserLevelConfigTable>();
        // Detaches the level-up callback, so that the levels are only recorded.
        Hero.Exp.OnLvUp = null;

        // Exactly the threshold is not enough; it has to be passed.
        Hero.Exp.Add(table[1].Exp);
        Assert.Empty(levels);
        // This pays for both levels: the sum is the two thresholds plus 1, and that 1 is left over
        // at level 3.
        Hero.Exp.Add(table[2].Exp + 1);
        Assert.Equal([2, 3], levels);
        Assert.Equal(1, Hero.Exp.Exp);

        // Far more than all levels cost: the level stops at the table's last row and the
        // experience at that row's threshold.
        Hero.Exp.Add(10_000_000);
        Assert.Equal((table.Rows.Count, table[table.Rows.Count].Exp), (Hero.Exp.Level, Hero.Exp.Exp));
    });

    [Fact]
    public void ABulletHitsEachOnItsPathOnceAndTheNearestFirst() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Spawned out of order, at 3, 1 and 2, so hitting the nearest first can't come from the
        // order of creation. The results below are in this same order.
        Monster[] line = [.. new[] { 3f, 1f, 2f }.Select(y => Spawn(Statue, new Vector2(0, y)))];

        // So fast that one fixed step takes it past all three.
        var bullet = Fire(battle, Lifetime + "<BulletAttackAssembler MaxHitCount='2' />", Vector2.UnitY * 200);
        battle.Host.Advance(0.1f);
        Assert.Equal([1000, 900, 900], line.Select(monster => monster.Health!.HP));
        Assert.Null(bullet.Element);

        // At speed 4 the farthest statue is reached after about 0.75 seconds. That is well past
        // MaxDuration, so the duration alone does not end a bullet that is still short of
        // MaxMoveDistance.
        Fire(battle, Lifetime + "<BulletAttackAssembler MaxHitCount='9' />", Vector2.UnitY * 4);
        battle.Host.Advance(1.5f);
        Assert.Equal([900, 800, 800], line.Select(monster => monster.Health!.HP));

        // The hit on the statue at 1 spreads over a radius of 1.5, which takes in the one at 2 but
        // not the one at 3. The statue that was struck loses 100 only once.
        Fire(battle, Lifetime + "<BulletAttackAssembler /><BulletCircleRangeDamageAssembler Radius='1.5' />", Vector2.UnitY * 20);
        battle.Host.Advance(0.3f);
        Assert.Equal([900, 700, 700], line.Select(monster => monster.Health!.HP));
    });

    [Fact]
    public void ABulletSplitsIntoAFanWithItsMakersAttack() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Spawn(Statue, new Vector2(0, 2));
        const string splitting = "<BulletAttackAssembler /><BulletSplitAssembler FireOutID='9001' Count='3' />";
        var bullet = Fire(battle, Lifetime + splitting, Vector2.UnitY * 5);
        Assert.True(battle.Host.StepUntil(() => bullet.Element is null));

        // The parent bullet is gone by now, so the elements with this flag are its children.
        var children = Element.ActiveElements.ToArray().Where(element => element.Flag == ElementFlag.FireOut).ToList();
        // The bullet flew at 90 degrees; three children fan out around that heading, 45 degrees
        // apart.
        Assert.Equal([45, 90, 135], children.Select(child => Maths.RoundToInt(child.Presence.Direction.Angle())));
        Assert.All(children, child => Assert.Equal(Hero.Attack.AttackPoint, child.GetComponent<AttackProperty>()!.AttackPoint));
    });

    [Fact]
    public void BulletsHomeBounceAndLieInWait() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Thirty seconds, so that none of the three ends by age during the waits below.
        const string longLife = "<BulletActivityMonitorAssembler MaxDuration='30' />";
        var (first, second) = (Spawn(Statue, new Vector2(-2, 3)), Spawn(Statue, new Vector2(2, -1)));
        const string homing = "<BulletAttackAssembler /><MotiveProjectileMovementAssembler />";
        var missile = Fire(battle, longLife + homing, Vector2.UnitX * 4).Element!;
        missile.AddComponent<NearestTargetAutoRefresher>();
        missile.ForeachComponent<ITargetElementReceiver>(receiver => receiver.SetTargetElement(first));
        // At a speed of about 11.4 the disc would cover some 57 units in 5 seconds, so only
        // rebounds can keep it in view.
        var disc = Fire(battle, longLife + "<ReboundProjectileMovementAssembler Distance='0.5' />", new Vector2(9, 7)).Element!;
        var trap = new ElementHandle(
            battle.Make("AttackProperty", longLife + "<RangeAttackAssembler Range='1' />", new Vector2(0, -4)));

        // The missile loses its target before the first step and has to find the second statue by
        // itself.
        first.Health!.Die(DieContext.Forced);
        battle.Host.Advance(5);
        // One hit of 100, from the missile: the trap has a range of 1 and lies about 3.6 away.
        Assert.Equal(900, second.Health!.HP);
        var map = Manager.GameMapSystem;
        Assert.InRange(disc.Presence.Position.X, map.LeftViewBoundary(), map.RightViewBoundary());
        Assert.InRange(disc.Presence.Position.Y, map.BottomViewBoundary(), map.TopViewBoundary());

        second.Presence.SyncPosition(trap.Element!.Presence.Position);
        battle.Host.Advance(0.5f);
        Assert.Equal(800, second.Health.HP);
        Assert.Null(trap.Element);
    });

    [Fact]
    public void MonstersChaseStrikeShootAndSummon() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Notes the battle time of each hit on the hero, so both the count and the spacing can be
        // checked.
        var hits = battle.Record<CharacterDamagedEvent, float>(_ => Manager.FullTime);
        var chaser = Spawn(Chaser, new Vector2(-2, 0));
        Assert.True(battle.Host.StepUntil(() => hits.Count == 3));
        Assert.Equal(chaser.GetComponent<MonsterCollideAttack>()!.Interval, hits[2] - hits[1], 0.02f);
        // Three hits at the configured attack of 10.
        Assert.Equal(Hero.Health.MaxHP - 30, Hero.Health.HP);
        Manager.KillAll();

        AddMonster(3, "FlyingShooter", speed: 0);
        // This monster has no speed and stands 2 away, so the fourth hit must come from a shot.
        Spawn(3, new Vector2(2, 0));
        Assert.True(battle.Host.StepUntil(() => hits.Count == 4, seconds: 2));
        Manager.KillAll();

        var summoner = Spawn(Statue, new Vector2(0, -4)).AddComponent<MonsterSummon>();
        summoner.Setup([new MonsterSummon.Summon { MonsterID = Chaser, Number = 3, Delay = 1 }]);
        (summoner.Interval, summoner.OutRadius) = (2, 1);
        var start = Manager.FullTime;
        battle.Host.Advance(1);
        Assert.True(battle.Host.StepUntil(() => Monster.NumberByKind[Chaser] == 3));
        // The interval of 2, the delay of 1 and the effect shown beforehand add up, less 0.1, to
        // the time until all three are there.
        Assert.Equal(2 + 1 + Manager.GameCoreConst.MonsterSummonPreVFXTime - 0.1f, Manager.FullTime - start, 0.05f);
    });

    [Fact]
    public void DamageNumbersAreCentredShortenedAndGoAway() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Manager.DamageShowSystem.AddDamage(12345, Origin);
        Manager.DamageShowSystem.AddDamage(9999, Origin);
        var glyphs = Manager.DamageShowSystem.Glyphs.ToArray();
        // 12345 shrinks to 12 followed by glyph 10, while 9999 still appears in full.
        Assert.Equal([1, 2, 10, 9, 9, 9, 9], glyphs.Select(glyph => glyph.Glyph));
        // Offsets on either side of the centre cancel out.
        Assert.Equal(0, glyphs.Sum(glyph => glyph.OffsetX), 0.001f);

        battle.Host.Advance(Manager.GameViewConst.DamageDisplayDuration + 0.05f);
        Assert.True(Manager.DamageShowSystem.Glyphs.IsEmpty);
    });

    /// <summary>
    /// The velocity gives both heading and speed, so (0, 200) flies upward at 200. Attack is set
    /// before the bullet is made, so that its hits take 100.
    /// </summary>
    private static ElementHandle Fire(Battle battle, string assemblers, Vector2 velocity)
    {
        Hero.Attack.Setup(100);
        var bullet = battle.Make(Flying, assemblers);
        var move = bullet.GetComponent<MoveProperty>()!;
        (move.Direction, move.Speed) = (velocity, velocity.Length());
        return new ElementHandle(bullet);
    }
}
