/*
 * Runs the real skill tables in battle to check the cannon's damage, reach and allocations, the
 * health and nanite supplies, and the links from top levels to supplies. DamageTo does the
 * measuring for the cannon: it spawns a sturdy target, lets the battle run and returns the health
 * lost, then moves the target away so that the next measurement starts fresh.
 */
using GameCore;
using GameCore.Components;
using GameCore.Skills;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Behavior;
using Holdout.Game.Tests.Battles;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Skills;

public class ShippedSkillTests
{
    [Fact]
    public void EachLevelOfTheCannonOutdoesTheLastAndReplacesItsTree() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var dealtBefore = 0;
        foreach (var level in ConfigManager.GetRef<SkillRef>().GetGroup(1)!)
        {
            Hero.SkillOwner.AddSkill(level.Id);
            var dealt = DamageTo(battle, new Vector2(2, 1));
            Assert.True(dealt > dealtBefore, $"{level.Id} dealt {dealt} after {dealtBefore}");
            // A second runner would mean that the former level's tree still fires beside the new
            // one.
            Assert.Single(Hero.SceneObject.Components.OfType<BehaviorRunner>());
            dealtBefore = dealt;
        }
    });

    [Fact]
    public void TheCannonHitsWhatTouchesTheHeroAndHoldsFireOutOfRange() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.SkillOwner.AddSkill(101);
        // Eight directions, almost on top of the hero, catch shots that start beyond their target.
        for (var angle = 0; angle < 360; angle += 45)
            Assert.True(DamageTo(battle, Maths.Direction(angle) * 0.56f, seconds: 1) > 0, $"missed at {angle}");
        Assert.Equal(0, DamageTo(battle, new Vector2(0, 6)));
    });

    [Fact]
    public void FiringAllocatesNextToNothing() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.SkillOwner.AddSkill(106);
        var target = Spawn(Statue, new Vector2(2, 1), ElementFlag.Monster);
        target.Health!.Setup(int.MaxValue / 2, int.MaxValue / 2);
        target.GetComponent<MotionProperty>()!.Setup(1000);
        // The first ten seconds are a warm-up, so that one-time allocations stay out of the count.
        // The target's huge health and mass keep it alive and in place.
        battle.Host.Advance(10);

        // The counter covers only the current thread, so the check needs the battle to run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        battle.Host.Advance(10);
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 600, 0, 100);
    });

    [Fact]
    public void RaisingTheHealthSupplyCostsNoHealthAndNanitesHeal() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.SkillOwner.AddSkill(3501);
        // Healing first leaves no missing health that could blur the comparison after the raise.
        Hero.Health.Heal(1000);
        var full = Hero.Health.HP;
        Hero.SkillOwner.AddSkill(3502);
        Assert.Equal(full, Hero.Health.HP);

        Hero.SkillOwner.AddSkill(3905);
        battle.Host.Advance(5);
        // Nanites heal a twentieth of the maximum twice in five seconds. The division comes first,
        // so each portion is rounded down by itself.
        Assert.Equal(full + 2 * (Hero.Health.MaxHP / 20), Hero.Health.HP);
    });

    [Fact]
    public void EveryAdvancedLevelIsOpenedByASupply() => Isolated.Run(static () =>
    {
        using var host = GameFixture.Start();
        var groups = ConfigManager.GetRef<SkillRef>().Groups;
        foreach (var chain in groups.Values.Where(chain => chain[0].Kind is SkillType.Weapon or SkillType.Attack))
        {
            // The top level is read as the last row, so the order is checked before it.
            Assert.Equal([1, 2, 3, 4, 5, 6], chain.Select(row => row.Level));
            Assert.Contains(chain[^1].AssociationGroup, group => groups[group][0].Kind == SkillType.Supply);
        }
    });

    private static int DamageTo(Battle battle, Vector2 offset, float seconds = 4)
    {
        const int Health = 1_000_000;
        var target = Spawn(Statue, offset);
        target.Health!.Setup(Health, Health);
        target.GetComponent<MotionProperty>()!.Setup(1000);
        battle.Host.Advance(seconds);
        var dealt = Health - target.Health.HP;
        // The target survives, so it is moved far out, and the extra second lets shots still under
        // way finish before the caller goes on.
        target.Presence.SyncPosition(Origin + new Vector2(9));
        battle.Host.Advance(1);
        return dealt;
    }
}
