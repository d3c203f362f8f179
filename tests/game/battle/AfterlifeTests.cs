/*
 * Kills, removes and reuses pooled components and monsters, then checks that nothing of the first
 * life reaches the second. A test steps its battle, or updates elements and behaviour trees by
 * hand, until the object is back in its pool. It then asks for a new one and asserts that the very
 * same instance came out. That check matters: with a fresh object the later assertions would hold
 * without showing anything about reuse.
 */
using System.Reflection;
using GameCore;
using GameCore.Components;
using Holdout.Engine;
using Holdout.Engine.Behavior;
using Holdout.Game.Tests.Skills;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

/// <summary>Nothing that has died or gone back to its pool goes on acting, or is mistaken for its successor.</summary>
public class AfterlifeTests
{
    [Fact]
    public void EveryComponentComesOutOfItsPoolWithItsDefaults() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        object[] oddValues = [7.5f, 7, "odd", new Vector2(7, 5), ElementFlag.Friend, AttributeField.CriticalRatio];
        // Abstract types can't be instantiated, and the two excluded kinds are not put through
        // this round trip.
        var kinds = typeof(BaseComponent).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BaseComponent)) && !type.IsAbstract)
            .Except([typeof(PresenceProperty), typeof(SkeletonAnimationProperty)]);
        List<string> kept = [];
        foreach (var kind in kinds)
        {
            var component = FireOut.CreateEmpty(Origin).AddComponent(kind)!;
            // Defaults are read before anything is changed, and only from properties with a public
            // setter, which the loop below can alter.
            var settings = kind.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Where(setting => setting.SetMethod is { IsPublic: true })
                .Select(setting => (Setting: setting, Default: setting.GetValue(component)))
                .ToList();
            foreach (var (setting, value) in settings)
            {
                // A bool is flipped; any other property takes the first odd value its type
                // accepts, so a float gets 7.5. Where none fits the result is null and the
                // property is left alone.
                if ((value is bool flag ? !flag : oddValues.FirstOrDefault(setting.PropertyType.IsInstanceOfType)) is { } odd)
                    setting.SetValue(component, odd);
            }

            // Removal comes first and the owner's update after it; the same instance must then
            // come out for another element.
            component.Owner.RemoveComponent(component);
            component.Owner.Update(0);
            Assert.Same(component, FireOut.CreateEmpty(Origin).AddComponent(kind));
            // A property that first held an Element is not compared, because the component now
            // belongs to a different one.
            kept.AddRange(settings
                .Where(each => each.Default is not Element && !Equals(each.Default, each.Setting.GetValue(component)))
                .Select(each => $"{kind.Name}.{each.Setting.Name}"));
        }

        Assert.Empty(kept);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void ADeadMonsterIsNoLongerDrivenByItsTree(int framesAlive) => Isolated.Run(framesAlive, static framesAlive =>
    {
        using var battle = new Battle();
        AddMonster(9, "Walker", speed: 5);
        var monster = Spawn(9, new Vector2(0, 3));
        monster.AddComponent<BehaviorProperty>().Setup(battle.Host.Load<BehaviorTree>(
            "<Tree><MoveToPosition Position='100 100' IsParabola='true' ParabolaHeight='9' /></Tree>"));
        // With 0 frames the monster dies before the host has stepped at all; with 10 it dies on
        // its way along the parabola.
        battle.Host.StepFrames(framesAlive);

        monster.Health!.Die(DieContext.Forced);
        // A delay of 1 outlasts the half second below, so the body is still there to be measured.
        monster.GetComponent<DeactivateOnDied>()!.DelayTime = 1;
        var place = monster.Presence.Position;
        battle.Host.Advance(0.5f);
        Assert.Equal(place, monster.Transform.Position);
    });

    [Fact]
    public void ASuccessorIsNeitherOrbitedNorMourned() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var first = Spawn(Statue, new Vector2(0, 3));
        var moon = battle.Make("AlwaysActive MoveAroundProperty", "");
        moon.GetComponent<MoveAroundProperty>()!.Setup(first.Transform, 5, radius: 1, 0, 100);
        first.Health!.Die(DieContext.Forced);
        Assert.Same(first, Manager.LastDeadMonster);

        // Sends the dead monster back to its pool, so that the next Spawn returns the same object
        // at (0, -3).
        Element.UpdateAllElements(1);
        Assert.Same(first, Spawn(Statue, new Vector2(0, -3)));
        battle.Host.Step();
        // The moon must keep its radius of 1 around the place of death. Around the successor it
        // would be at least 5 away from there.
        Assert.Equal(1, Vector2.Distance(Origin + new Vector2(0, 3), moon.Presence.Position), 0.001f);
        Assert.Null(Manager.LastDeadMonster);
    });

    [Fact]
    public void AFinderDoesNotHandOnTheSuccessorOfWhatItFound() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var found = Spawn(Statue, Vector2.One);
        Element.UpdateAllElements(0);
        var runner = battle.Play(Hero, "<FindElementsInCircle Flag='Monster' OuterRadius='2' Result='{list}' />");
        // The tick starts the search and the query system's update fills the list; the statue at
        // (1, 1) is about 1.41 away, within the radius of 2.
        BehaviorRunner.TickAll(0);
        Manager.ElementQuerySystem.Update();
        Assert.Single(runner.Read<List<Element>>("list"));

        found.Health!.Die(DieContext.Forced);
        Element.UpdateAllElements(1);
        Assert.Same(found, Spawn(Statue, new Vector2(0, 5)));
        // The list was filled with this very object, so comparing references could not tell the
        // successor from the dead. The test does not update the query system again before reading.
        BehaviorRunner.TickAll(0);
        Assert.Empty(runner.Read<List<Element>>("list"));
    });
}
