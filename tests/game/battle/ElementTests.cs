/*
 * Tests the reuse and upkeep of battle objects: elements that return from their pool, scene
 * objects shown through SceneObjectPool, colliders that push each other apart, and the memory cost
 * of a crowded frame. A new element can be looked up by its id only after an update, so tests step
 * the host or call UpdateAllElements before they rely on it. The pool test needs just a TestHost;
 * the others run inside a Battle.
 */
using GameCore;
using GameCore.Components;
using Holdout.Engine;
using Holdout.Engine.Assets;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class ElementTests
{
    [Fact]
    public void ARecycledElementComesBackAsAStranger() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var first = battle.Make("DeactivateOnTime MoveProperty", "<ColliderAssembler Trigger='true' Priority='5' />");
        var (handle, id) = (new ElementHandle(first), first.InstanceID);
        first.Flag = ElementFlag.FireOut;
        first.GetComponent<DeactivateOnTime>()!.Duration = 0.1f;
        first.GetComponent<MoveProperty>()!.Direction = Vector2.UnitY;
        Assert.Null(Element.GetElement(id));
        battle.Host.Step();
        Assert.Same(first, Element.GetElement(id));

        battle.Host.Advance(0.2f);
        var second = battle.Make("DeactivateOnTime MoveProperty ColliderProperty", "");
        // The instance is the same but its id is new, so a handle or id kept from the first life
        // finds nothing. Flag, direction and collider settings must be back at their defaults, or
        // the old life would leak into the new one.
        Assert.Same(first, second);
        Assert.Null(handle.Element);
        Assert.Null(Element.GetElement(id));
        Assert.Equal(ElementFlag.None, second.Flag);
        Assert.True(second.Active);
        Assert.Equal(Vector2.Zero, second.GetComponent<MoveProperty>()!.Direction);
        Assert.True(second.GetComponent<ColliderProperty>() is { Trigger: false, Priority: 1 });

        battle.Host.Step();
        Assert.Single(ColliderProperty.ActiveComponents.ToArray(), collider => collider.Owner == second);
    });

    [Fact]
    public void ThePoolRestsOneInstanceAndSkipsDestroyedOnes()
    {
        using var host = new TestHost();
        var template = host.Load<Template>("<Object scale='2' />");
        var pool = new SceneObjectPool();
        var first = pool.Play(template, Vector2.One, 0.1f, scale: new Vector2(5));
        host.Advance(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);

        // A lone resting instance is passed over, so this makes a second one. Once two rest, the
        // one that has rested longer comes back, with the template's scale of 2 and not the 5 it
        // was played with.
        var second = pool.Show(template, Vector2.Zero);
        Assert.NotSame(first, second);
        second.Recycle();
        second.Recycle();
        Assert.Same(first, pool.Show(template, Vector2.Zero));
        Assert.Equal(new Vector2(2), first.Transform.LocalScale);

        first.Recycle();
        second.SceneObject.DestroyNow();
        Assert.True(pool.Get(template).IsAlive());
    }

    [Fact]
    public void CollidersGiveWayByPriorityAndFencesKeepIn() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        (string A, string B, float Apart, float MovedA, float MovedB)[] cases =
        [
            ("", "", 0.6f, -0.2f, 0.2f),
            ("Priority='2'", "", 0.6f, 0, 0.4f),
            ("InteractFlag='Boss'", "", 0.6f, 0, 0.3f),
            ("Trigger='true'", "", 0.6f, 0, 0),
            ("Constain='true' Radius='3'", "", 3, 0, -0.5f),
            ("Constain='true' Radius='3'", "", 3.01f, 0, 0),
        ];
        // Two radii of 0.5 at a distance of 0.6 overlap by 0.4: equals share it, a higher priority
        // leaves it to the other, and a trigger just notes the contact. The fence of radius 3
        // holds a body of 0.5 to 2.5, so one at 3 moves back by 0.5; a centre already outside, at
        // 3.01, is left alone.
        foreach (var (index, (settingsA, settingsB, apart, movedA, movedB)) in cases.Index())
        {
            // Bodies of earlier cases live on, so the cases stand 20 apart to keep out of each
            // other's contacts.
            var start = new Vector2(100 + 20 * index, 100);
            var a = Body(settingsA, start);
            var b = Body(settingsB, start + new Vector2(apart, 0));
            Element.UpdateAllElements(0);
            Manager.ColliderSystem.Update(Time.FixedDeltaTime);

            Assert.Equal(movedA, a.Presence.Position.X - start.X, 0.001f);
            Assert.Equal(movedB, b.Presence.Position.X - start.X - apart, 0.001f);
            Assert.Equal([b.InstanceID], a.GetComponent<ColliderProperty>()!.ContactElementIDs);
        }

        Element Body(string settings, Vector2 position)
        {
            // Leaving out the default keeps the markup from naming Radius twice.
            var radius = settings.Contains("Radius") ? "" : "Radius='0.5'";
            var body = battle.Make("AlwaysActive", $"<ColliderAssembler {radius} {settings} />");
            body.Flag = ElementFlag.Monster;
            body.Presence.SyncPosition(position);
            return body;
        }
    });

    [Fact]
    public void ACrowdAtRestAllocatesNothing() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        Hero.Attribute.ChangeAttribute(AttributeField.InvincibleValue, 1);
        for (var i = 0; i < 200; i++)
            Spawn(Chaser, Rng.InsideUnitCircle * 4);
        battle.Host.Advance(6);

        // The six seconds before this let buffers and pools grow. Even one smallest object a
        // frame, 24 bytes on 64-bit .NET, would add up to 2400 and fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            Manager.StateMachine.FixedUpdate(Time.FixedDeltaTime);
            Manager.StateMachine.Update(Time.FixedDeltaTime);
        }

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    });
}
