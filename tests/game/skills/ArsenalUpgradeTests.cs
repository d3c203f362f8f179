/*
 * Checks that an upgrade's attribute changes what a skill does in a fight, not just a number on
 * the hero. Each test sets up a ProvingGround, selects a skill with ground.With, optionally with
 * one attribute field and its value, and lets the battle run. Damage, shot speed, push and parry
 * are judged by comparing a run with the upgrade to one without it. The hero's storm speed bonus
 * and the frost skills are judged by reading attributes while the effect lasts and again after it
 * has ended.
 */
using GameCore;
using GameCore.Components;
using Holdout.Config;
using Holdout.Engine;
using Tembrel.CSVConfig;
using static GameCore.AttributeField;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.ProvingGround;

namespace Holdout.Game.Tests.Skills;

public class ArsenalUpgradeTests
{
    [Fact]
    public void UpgradesThatPromiseMoreDamageDealIt() => Isolated.Run(static () =>
    {
        // Gain is the least accepted ratio to the same skill without the upgrade. The first row
        // asks that skill 201, with its field at 1, deals at least 1.3 times its plain damage. The
        // two spreads at the end put one shared field through many skills.
        using var ground = new ProvingGround();
        (int Skill, AttributeField Field, float Value, float Gain)[] promises =
        [
            (201, EquipFangtianBleedRatio, 1, 1.3f),
            (201, EquipFangtianRangeRatio, 0.5f, 1.5f),
            (301, EquipLaserCannonExtraAttackValue, 1, 1.9f),
            (301, EquipLaserCannonExtraNumberValue, 1, 1.3f),
            (301, EquipLaserCannonMoreValue, 1, 1.3f),
            (401, EquipRPGDamageIncreaseRatio, 1, 1.9f),
            (401, EquipRPGExplosiveAreaIncreaseRatio, 1, 1.9f),
            (501, EquipLightSaberIntervalDecreaseRatio, 0.5f, 1.4f),
            (501, EquipLightSaberCriticalIncreaseRatio, 1, 1.9f),
            (501, EquipS1WeaponShockWave, 1, 1.15f),
            (1101, EquipGuardianBladeCount, 2, 1.7f),
            (1101, EquipGuardianBladeDamageIncreaseRatio, 1, 1.9f),
            (1101, EquipGuardianBladeDamageIntervalReduceValue, 0.1f, 1.3f),
            (1101, EquipGuardianBladePermanent, 1, 1.3f),
            (1106, EquipGuardianAdvanceValue, 1, 1.9f),
            (1201, EquipWingPlaneDamageIncreaseRatio, 1, 1.9f),
            (1201, EquipWingPlaneAttackIntervalDecreaseRatio, 0.5f, 1.5f),
            (1201, EquipWingPlaneAttackTimeIncreaseRatio, 0.5f, 1.3f),
            (1201, EquipWingPlaneNumberIncreaseValue, 1, 1.8f),
            (1201, EquipWingPlaneSkillIntervalDecreaseValue, 2, 1.2f),
            (1201, EquipWingPlaneExplosiveRatio, 1, 2),
            (1206, EquipWingPlaneAdvanceValue, 1, 1.9f),
            (1301, EquipStormDamageIncreaseRatio, 1, 1.9f),
            (1301, EquipStormAreaIncreaseRatio, 1, 1.9f),
            (1301, EquipStormDurationIncreaseRatio, 1, 1.3f),
            (1301, EquipStormDurationTimesIncreaseValue, 2, 1.5f),
            (1301, EquipStormExtraIncreaseRatio, 1, 1.5f),
            (1306, EquipStormAdvanceValue, 1, 1.9f),
            .. new[] { 201, 301, 401, 501, 1301, 1401, 1501, 1601, 1701, 1801, 1901, 1101, 1201 }
                .Select(skill => (skill, SkillIntervalDecreaseRatio, 0.7f, 1.15f)),
            .. new[] { 201, 301, 401, 501, 1301, 1401, 1501, 1601, 1801, 1901, 1101 }
                .Select(skill => (skill, AreaIncreaseRatio, 1f, 1.15f)),
        ];

        const float Seconds = 8;
        // The baseline is fought once for each skill, however many rows name it. It must last as
        // long as the upgraded fights, hence the shared constant, or the ratio would compare
        // different spans.
        var plain = promises.DistinctBy(each => each.Skill)
            .ToDictionary(each => each.Skill, each => ground.With(each.Skill).FightCrowd(Seconds));
        Assert.All(promises, each =>
        {
            var gain = ground.With(each.Skill, each.Field, each.Value).FightCrowd(Seconds) / plain[each.Skill];
            Assert.True(gain >= each.Gain, $"it multiplies the damage by {gain}");
        });
    });

    [Fact]
    public void UpgradesThatPromiseSpeedOrRangeMoveTheShotsFurther() => Isolated.Run(static () =>
    {
        using var ground = new ProvingGround();
        (int Skill, AttributeField Field)[] promises =
        [
            (1101, EquipGuardianBladeAngleSpeedIncreaseRatio),
            (1101, EquipGuardianBladeRangeIncreaseRatio),
            (1201, EquipWingPlaneMoveSpeedIncreaseRatio),
            (1301, EquipStormMoveSpeedIncreaseRatio),
            .. new[] { 401, 1501, 1601, 1701, 1901 }.Select(skill => (skill, BulletSpeedIncreaseRatio)),
        ];
        // A bonus of 0.5 should make the pace 1.5 times as high; the range leaves 0.1 either way
        // for what whole frames can show.
        Assert.All(promises, each =>
            Assert.InRange(Pace(each.Skill, each.Field, 0.5f) / Pace(each.Skill, each.Field, 0), 1.4f, 1.6f));

        // The longest step that the skill's first fire-out takes in a frame, once it is under way.
        float Pace(int skill, AttributeField field, float value)
        {
            ground.With(skill, field, value);
            Dummy(new Vector2(3.4f, 4.4f));
            Assert.True(ground.Battle.Host.StepUntil(() => FireOuts.Any()));
            // The handle yields null once the shot is gone, which ends the loop below early.
            var shot = new ElementHandle(FireOuts.First());
            ground.Battle.Host.Advance(0.3f);
            // Taking the longest step rather than the mean keeps frames in which the shot hardly
            // moves from pulling the result down.
            var longest = 0f;
            for (var frame = 0; frame < 30 && shot.Element is { } flying; frame++)
            {
                var from = flying.Presence.Position;
                ground.Battle.Host.Step();
                // If the shot vanished during this step, its position falls back to the starting
                // point, so the step counts as zero instead of failing.
                longest = MathF.Max(longest, Vector2.Distance(from, shot.Element?.Presence.Position ?? from));
            }

            return longest;
        }
    });

    [Fact]
    public void UpgradesPushParryAndHasten() => Isolated.Run(static () =>
    {
        using var ground = new ProvingGround();
        var host = ground.Battle.Host;
        // Compares the upgrade at 2 with the same skill at 0, because the blow alone might move
        // the dummy. The margin of 0.5 keeps a tiny drift from passing as a push.
        foreach (var (skill, field) in new[] { (201, EquipFangtianPushValue), (1101, EquipGuardianBladePushForceValue) })
            Assert.True(Slide(skill, field, 2) > Slide(skill, field, 0) + 0.5f, $"{field}");

        var parries = new[] { (501, EquipLightSaberAttackBulletValue), (1101, EquipGuardianBladeCanAttackBullet) };
        // The expected pair reads: without the upgrade the shot is still there after two seconds,
        // with it the shot is gone. The first half matters, since a shot that ended by itself
        // would prove nothing.
        foreach (var (skill, field) in parries)
            Assert.Equal((false, true), (Parries(skill, field, 0), Parries(skill, field, 1)));

        ground.With(1301, EquipStormExistCharacterMoveSpeedIncreaseRatio, 0.15f);
        Dummy(new Vector2(0, 3));
        // The bonus is read while a storm is still out. The wait that follows runs until no
        // attacking fire-out is left, and then the hero must have lost the whole bonus.
        host.Advance(1);
        Assert.Equal(0.15f, Hero.GetAttribute(MaxSpeedIncreaseRatio));
        Assert.True(host.StepUntil(() => !FireOuts.Any()));
        Assert.Equal(0, Hero.GetAttribute(MaxSpeedIncreaseRatio));

        float Slide(int skill, AttributeField field, float value)
        {
            ground.With(skill, field, value);
            var dummy = Dummy(new Vector2(0, 1.5f), mass: 1);
            // Timing starts at the first hurt, so that the delay before a skill strikes does not
            // shorten the slide.
            Assert.True(host.StepUntil(() => IsHurt(dummy)));
            host.Advance(0.5f);
            return Vector2.Distance(Origin, dummy.Presence.Position);
        }

        bool Parries(int skill, AttributeField field, float value)
        {
            ground.With(skill, field, value);
            var orb = ConfigManager.GetCSVConfig<FireOutConfigTable>()[9001];
            var shooter = Dummy(new Vector2(0, 5));
            var shot = new ElementHandle(FireOut.Create(shooter, orb, Origin - 1.5f * Vector2.UnitX, Vector2.One));
            host.Advance(2);
            return shot.Element is null;
        }
    });

    [Fact]
    public void FrostSlowsThenFreezesAllButBossesAndWearsOff() => Isolated.Run(static () =>
    {
        using var ground = new ProvingGround();
        // A slow of -0.5 halves the speed, and -1 takes all of it, which is the freeze.
        foreach (var (skill, slow) in new[] { (1901, -0.5f), (1906, -1f) })
        {
            ground.With(skill);
            var monster = Dummy(new Vector2(0, 1.5f));
            var boss = Dummy(new Vector2(0, 2.5f));
            boss.Flag |= ElementFlag.Boss;
            ground.Battle.Host.Advance(1);
            // Both must be hurt first. Otherwise a boss that was simply missed would pass as one
            // that resists the slow.
            Assert.True(IsHurt(monster) && IsHurt(boss));
            Assert.Equal((slow, 0), (monster.GetAttribute(MaxSpeedIncreaseRatio), boss.GetAttribute(MaxSpeedIncreaseRatio)));

            // Moves the monster away from the hero, so that the slow can run out without being
            // renewed.
            monster.Presence.SyncPosition(Origin + new Vector2(9, 0));
            ground.Battle.Host.Advance(3);
            Assert.Equal(0, monster.GetAttribute(MaxSpeedIncreaseRatio));
        }
    });

    /// <summary>
    /// Evaluated anew at each use, so a StepUntil condition sees the current frame. The copy keeps
    /// the query off the live collection, and fire-outs without an AttackProperty are left out.
    /// </summary>
    private static IEnumerable<FireOut> FireOuts =>
        Element.ActiveElements.ToArray().OfType<FireOut>().Where(each => each.GetComponent<AttackProperty>() is not null);
}
