/*
 * Pins down how buffs stack, expire, follow health, tick, taunt, tint the hero and ride on
 * bullets. Trees of tasks are written as XML text and started with battle.Run, or with battle.Play
 * where the tree has to stay under way; the runner that Play returns can be stopped. The tests
 * then advance the battle host and read attributes, health or targets. The luck attribute often
 * serves as a plain counter, whose sum tells which buffs are on.
 */
using GameCore;
using GameCore.Components;
using Holdout.Engine;
using Holdout.Game.Tests.Battles;
using static GameCore.AttributeField;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.Trees;

namespace Holdout.Game.Tests.Skills;

public class BuffTests
{
    /// <summary>
    /// The opening of a tag without its brackets; each use adds the value, the targets and the
    /// rest.
    /// </summary>
    private const string Luck = "AddAttributeBuff Field='LuckyIncreaseRatio'";
    /// <summary>
    /// Such a buff has no end of its own. It lasts until the runner that holds it is stopped.
    /// </summary>
    private const string Held = "AddToSelf='true' HoldBuff='true' Infinite='true'";

    [Fact]
    public void BuffsOfAGroupStackByTheirRule() => Isolated.Run(static () =>
    {
        // The values 1, 10 and 100 make each sum show which buffs are on. Under None all three add
        // up to 111. Override drops the 1, which has the newcomer's priority, but not the 10 of
        // higher priority: 110. Unique turns the newcomer away: 11. A different group, or an empty
        // one, brings no conflict: 111.
        using var battle = new Battle();
        (string Rule, string Group, int Luck)[] cases =
            [("None", "g", 111), ("Override", "g", 110), ("Unique", "g", 11), ("Unique", "other", 111), ("Override", "", 111)];
        foreach (var (rule, group, luck) in cases)
        {
            var held = group == "" ? "" : "g";
            battle.Run(Hero, $"""
                <{Luck} AddToSelf="true" Value="1" Group="{held}" Priority="2" />
                <{Luck} AddToSelf="true" Value="10" Group="{held}" Priority="3" />
                <{Luck} AddToSelf="true" Value="100" Group="{group}" Priority="2" AddType="{rule}" />
                """);
            Assert.Equal(luck, Hero.GetAttribute(LuckyIncreaseRatio));
            Assert.Equal(held != "", Hero.BuffOwner.ExistBuffOfGroup(held).Exists);
            // Clears the hero for the next case, which counts from zero again.
            Hero.BuffOwner.RemoveBuff(Hero);
            Assert.Equal(0, Hero.GetAttribute(LuckyIncreaseRatio));
        }
    });

    [Fact]
    public void ABuffAndItsEffectLastForItsBattleTime() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var children = Hero.Transform.ChildCount;
        // The first buff brings an asset that hangs on the hero as one more child. The second,
        // with a duration of 0, does not run out: its 10 is still there at the end.
        battle.Run(Hero, $"""
            <{Luck} AddToSelf="true" Value="1" Duration="1" AssetRefPath="gameres/skills/repair/Nanites" />
            <{Luck} AddToSelf="true" Value="10" Duration="0" />
            """);
        // The two seconds spent in the pause must not count. Only 0.95 seconds of battle time have
        // passed at the first check and 1.05 at the second, either side of the duration of 1.
        Manager.StateMachine.PushState(GameState.Pause);
        battle.Host.Advance(2);
        Manager.StateMachine.PopState();
        battle.Host.Advance(0.95f);
        Assert.Equal((11, children + 1), (Hero.GetAttribute(LuckyIncreaseRatio), Hero.Transform.ChildCount));
        battle.Host.Advance(0.1f);
        Assert.Equal((10, children), (Hero.GetAttribute(LuckyIncreaseRatio), Hero.Transform.ChildCount));
    });

    [Fact]
    public void BuffsThatWatchHealthFollowItAndTakeEverythingBack() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        const string Angry =
            "AddAngryBuff AttackPercent='0.3' AttackIncreaseRatio='0.5' RecovHPPercent='0.6' RecovHPIncreaseRatio='2'";
        const string Berserk = "AddBerserkBuff AttackIncreaseRalateToHp='1' AttackIntervalDecreaseRalateToHp='2'";
        // Each bonus belongs to the health at the same place, and the order matters. The steal
        // buff is off at 40 when coming from full health, but still on at 50 after having been at
        // 29. Angry compares strictly for attack: 29 of 100 is below 0.3, 30 is not. Berserk grows
        // with the missing share: at 40 that is 0.6, times 1 for attack and times 2 for bullet
        // speed.
        int[] health = [40, 29, 30, 50, 70, 10];
        (string Task, AttributeField Field, float[] Bonuses)[] cases =
        [
            (Angry, AttackIncreaseRatio, [0, 0.5f, 0, 0, 0, 0.5f]),
            (Angry, RecoveHpRatio, [2, 2, 2, 2, 0, 2]),
            (Berserk, AttackIncreaseRatio, [0.6f, 0.71f, 0.7f, 0.5f, 0.3f, 0.9f]),
            (Berserk, BulletSpeedIncreaseRatio, [1.2f, 1.42f, 1.4f, 1, 0.6f, 1.8f]),
            ("AddHpStealBuff HpStealIncreaseRatio='0.1'", HpStealIncreaseRatio, [0, 0.1f, 0.1f, 0.1f, 0, 0.1f]),
        ];
        foreach (var (task, field, bonuses) in cases)
        {
            // Starts each case from full health, so that the last value of the case before has no
            // say.
            Hero.Health.Setup(100, 100);
            var runner = battle.Play(Hero, $"<{task} {Held} />");
            foreach (var (hp, bonus) in health.Zip(bonuses))
            {
                Hero.Health.Setup(hp, 100);
                battle.Host.Advance(0.6f);
                Assert.Equal(bonus, Hero.GetAttribute(field), 0.001f);
            }
            // The last health, 10, gives a bonus in each row, so a zero after the stop shows that
            // the bonus was taken back.
            runner.Stop();
            Assert.Equal(0, Hero.GetAttribute(field), 0.001f);
        }
    });

    [Fact]
    public void ABuffThatLeftWithItsHolderStartsAfresh() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // A health share cannot reach 2, so the condition holds at once and the bonus shows that
        // the buff is working.
        const string Rage = "<AddAngryBuff Targets='{list}' AttackPercent='2' AttackIncreaseRatio='0.5' Duration='1' />";
        var monster = Spawn(Statue, new Vector2(3));
        battle.Run(Hero, Rage, monster);
        battle.Host.Advance(0.5f);
        var first = monster.GetComponent<BuffOwner>()!.Buffs[0];
        monster.Health!.Die(DieContext.Forced);
        // Waits until the dead monster has been released; only then is its buff free for another
        // holder.
        Assert.True(battle.Host.StepUntil(() => monster.InstanceID == 0));

        battle.Run(Hero, Rage, Hero);
        battle.Host.Advance(0.9f);
        // The very same object now serves the hero. Had it kept the 0.5 seconds spent on the
        // monster, it would have ended before these 0.9 were over.
        Assert.Same(first, Hero.BuffOwner.Buffs[0]);
        Assert.Equal(0.5f, Hero.GetAttribute(AttackIncreaseRatio));
    });

    [Fact]
    public void DamageAndHealingOverTimeTickAtTheirInterval() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Change is the effect of one tick. The flat decrease comes off before the ratio: (100 -
        // 10) * 0.8 = 72. A decrease larger than the amount still lets 1 through. With IsRatio the
        // tick is a share of the hero's attack: 0.35 * 40 = 14.
        Hero.Attack.Setup(40);
        (string Settings, float Flat, float Ratio, int Change)[] cases =
        [
            ("Amount='100'", 10, 0.2f, -72),
            ("Amount='100'", 150, 0.2f, -1),
            ("IsRatio='true' Ratio='0.35'", 0, 0, -14),
            ("Heal='true' Amount='5'", 0, 0, 5),
        ];
        foreach (var (settings, flat, ratio, change) in cases)
        {
            var monster = Spawn(Statue, new Vector2(3));
            // Half-full health leaves room both to lose and to heal.
            monster.Health!.Setup(500, 1000);
            monster.ChangeAttribute(DamageDecreaseValue, flat);
            monster.ChangeAttribute(DamageDecreaseRatio, ratio);
            battle.Run(Hero, $"<AddDotBuff Targets='{{list}}' Interval='0.25' Duration='0.8' {settings} />", monster);
            battle.Host.Advance(1.2f);
            // Ticks at 0.25, 0.5 and 0.75 fit into the duration of 0.8, which makes three: the
            // first case ends at 500 - 216 = 284.
            Assert.Equal(500 + 3 * change, monster.Health.HP);
        }
    });

    [Fact]
    public void AHeldBuffIsOnExactlyThoseInTheList() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var boss = Spawn(Statue, new(3, 3), ElementFlag.Boss);
        Element[] all = [Spawn(Statue, new(3, 0)), Spawn(Statue, new(3, 1)), Spawn(Statue, new(3, 2)), boss, Hero];
        // The second statue is listed twice and must still get the buff once. The boss and the
        // hero are listed too, but the settings exclude them.
        List<Element> targets = [all[0], all[1], all[1], boss, Hero];
        battle.Play(Hero, $$"""
            <Repeat Count="2">
              <TimeLimit Seconds="0.5">
                <{{Luck}} Value="1" Targets="{list}" HoldBuff="true" EffectBoss="false" EffectHero="false" />
              </TimeLimit>
            </Repeat>
            """, targets);

        Assert.Equal([1, 1, 0, 0, 0], LuckAfter(0.2f));
        // The tree reads this same list, so the swap must move the buff from the first statue to
        // the third while it is held.
        targets[0] = all[2];
        Assert.Equal([0, 1, 1, 0, 0], LuckAfter(0.1f));
        // At 0.7 seconds the second round of the repeat is running and has put the buff on again;
        // at 1.2 both rounds are over.
        Assert.Equal([0, 1, 1, 0, 0], LuckAfter(0.4f));
        Assert.Equal([0, 0, 0, 0, 0], LuckAfter(0.5f));

        float[] LuckAfter(float seconds)
        {
            battle.Host.Advance(seconds);
            return [.. all.Select(element => element.GetAttribute(LuckyIncreaseRatio))];
        }
    });

    [Fact]
    public void ClearingAListTakesOnlyTheOwnBuffsOff() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var other = Spawn(Statue, new Vector2(3));
        // The first AddBuffToList has no buff yet and must fail, hence the Invert. The list then
        // takes the buffs worth 1 and 2, while the 4 stays only in the variable. ClearBuffs
        // empties the list and removes the hero's 1 and the 4 named by its Buff setting, but
        // leaves the 2 on the other element.
        battle.Run(Hero, $$"""
            <Invert> <AddBuffToList Buff="{buff}" Buffs="{buffs}" /> </Invert>
            <{{Luck}} Value="1" AddToSelf="true" OutputBuff="{buff}" /> <AddBuffToList Buff="{buff}" Buffs="{buffs}" />
            <{{Luck}} Value="2" Targets="{list}" OutputBuff="{buff}" /> <AddBuffToList Buff="{buff}" Buffs="{buffs}" />
            <{{Luck}} Value="4" AddToSelf="true" OutputBuff="{buff}" />
            <GetBuffListCount Buffs="{buffs}" Output="{n}" /> {{Is("n", 2)}}
            <ClearBuffs Buffs="{buffs}" Buff="{buff}" /> {{Is("buffs.count", 0)}}
            """, other);
        Assert.Equal((0, 2), (Hero.GetAttribute(LuckyIncreaseRatio), other.GetAttribute(LuckyIncreaseRatio)));
    });

    [Fact]
    public void ATauntIsImposedAgainAndEndsWithItsBuff() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var decoy = battle.Make("AlwaysActive", "", new Vector2(-3));
        var monster = Spawn(Statue, new Vector2(3));
        var attack = monster.GetComponent<ITargetElementReceiver>()!;

        battle.Run(decoy, "<AddTauntBuff Targets='{list}' Duration='1' />", monster);
        Assert.Same(decoy, attack.CurrentTarget);
        // Turns the monster away by hand. The running buff must bring the decoy back by 0.6
        // seconds, and at 1.2, past its duration, the hero is the target again.
        attack.SetTargetElement(Hero);
        battle.Host.Advance(0.6f);
        Assert.Same(decoy, attack.CurrentTarget);
        battle.Host.Advance(0.6f);
        Assert.Same(Hero, attack.CurrentTarget);
    });

    [Fact]
    public void ARenderBuffPulsesOrHidesAndThenRestoresTheHero() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var material = Hero.Skeleton.Renderer.Material;
        var runner = battle.Play(Hero, $"<AddRenderBuff {Held} Color='#ff0000' SecColor='#0000ff' /> ");
        battle.Host.Advance(0.27f);
        // The fill is near the first colour now and near the second half a second later. The lock
        // is on while the buff tints the hero.
        Assert.Equal((0.5f, true), (material.FillPhase, Hero.CharacterAnimationController.ColorLock));
        Assert.Equal(1, material.FillColor.R, 0.05f);
        battle.Host.Advance(0.5f);
        Assert.Equal(1, material.FillColor.B, 0.05f);
        runner.Stop();
        // Stopping must restore the fill colour as well as the phase.
        Assert.Equal((0, Color.FromBytes(110, 15, 15)), (material.FillPhase, material.FillColor));
        Assert.False(Hero.CharacterAnimationController.ColorLock);

        battle.Run(Hero, "<AddRenderBuff AddToSelf='true' Invisible='true' Duration='0.5' />");
        Assert.False(Hero.Skeleton.Visible);
        battle.Host.Advance(0.6f);
        Assert.True(Hero.Skeleton.Visible);
    });

    [Fact]
    public void ABuffBulletSlowsInPlaceOfDamageAndCanSpareBosses() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        // Both statues stand on the line of flight, within the reach of 5, and the hit limit of 9
        // lets a bullet go on to the boss.
        Monster[] targets = [Spawn(Statue, new(2, 0)), Spawn(Statue, new(3, 0), ElementFlag.Monster | ElementFlag.Boss)];
        // Two bullets are fired to show that Unique keeps the slow at -0.5 instead of adding up to
        // -1.
        for (var shot = 0; shot < 2; shot++)
        {
            var move = battle.Make("MoveProperty AttackProperty", """
                <BulletActivityMonitorAssembler MaxMoveDistance="5" /> <BulletAttackAssembler MaxHitCount="9" />
                <BulletAddAttributeBuffAssembler Field="MaxSpeedIncreaseRatio" Value="-0.5" Duration="5"
                                                 Group="slow" AddType="Unique" EffectBoss="false" />
                """).GetComponent<MoveProperty>()!;
            (move.Direction, move.Speed) = (Vector2.UnitX, 10);
        }
        battle.Host.Advance(0.6f);
        Assert.Equal([-0.5f, 0], targets.Select(target => target.GetAttribute(MaxSpeedIncreaseRatio)));
        Assert.All(targets, target => Assert.Equal(1000, target.Health!.HP));
    });
}
