/*
 * Proves that each monster behaviour in the game assembly is used by a shipped monster and makes a
 * difference, and tests one flying behaviour by hand. Reflection lists the behaviours, and the
 * archetype helpers find the first monster row that makes a given one. That monster is watched
 * twice, complete and with the behaviour removed, and the two written summaries must differ.
 */
using GameCore;
using GameCore.Components;
using GameCore.Components.AI;
using GameCore.Components.Archetype;
using Holdout.Config;
using Holdout.Engine;
using Tembrel.CSVConfig;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Battles;

public class BehaviourTests
{
    /// <summary>
    /// Seconds of battle that go into each summary.
    /// </summary>
    private const float Watch = 8;

    /// <summary>Every monster behaviour, which the shipped content must also name.</summary>
    public static TheoryData<string> MonsterBehaviours =>
    [
        .. typeof(Element).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && IsMonsterBehaviour(type))
            .Select(type => type.Name),
    ];

    /// <summary>A behaviour that is named but changes nothing would pass for used. So the battle must go otherwise without it.</summary>
    [Theory]
    [MemberData(nameof(MonsterBehaviours))]
    public void EveryMonsterBehaviourActsInTheFirstShippedMonsterThatHasIt(string behaviour)
    {
        (string? with, string without) = Isolated.Run(behaviour, static (string behaviour) =>
        {
            using var battle = new Battle();
            // Only the name reaches this lambda, so it must be unique among the assembly's types,
            // or Single throws.
            var type = typeof(Element).Assembly.GetTypes().Single(type => type.Name == behaviour);
            var row = ConfigManager.GetCSVConfig<MonsterConfigTable>().Rows.Values
                .FirstOrDefault(row => Makes(row.Archetype.Require<ElementArchetype>(), type));
            // No row makes the behaviour: the null fails the NotNull assertion outside.
            if (row is null)
                return ((string?)null, "");

            string? with = Watched(battle, row, knockOut: null);
            // Starting again clears away the first monster and what it did to the hero, so both
            // runs set out from the same situation.
            battle.Start();
            return (with, Watched(battle, row, type));
        });

        Assert.NotNull(with);
        Assert.NotEqual(with, without);
    }

    [Fact]
    public void AFlyerWithoutItsHeroTakesItAndStopsForThatFrame() => Isolated.Run(static () =>
    {
        using var battle = new Battle();
        var craft = Spawn(Statue, new Vector2(3, 0));
        var flyer = craft.AddComponent<FlyMachineAI>(); // not enabled yet, so nothing has set it up
        var place = craft.Presence.Position;

        // The first call only finds the hero, so the place must not change. The 30 calls after it
        // add up to 0.6 seconds, enough to reach the offset from the hero.
        flyer.Update(0.02f);
        Assert.Equal(place, craft.Presence.Position);
        for (var frame = 0; frame < 30; frame++)
            flyer.Update(0.02f);

        Assert.Equal(0, Vector2.Distance(Origin + flyer.Offset, craft.Presence.Position), 0.05f);
    });

    /// <summary>The hero's health and where everything is, after a monster had a while near the hero.</summary>
    private static string Watched(Battle battle, MonsterConfig row, Type? knockOut)
    {
        var monster = Monster.Create(row, Origin + new Vector2(0, 3), ElementFlag.Monster);
        foreach (var component in monster.GetComponents<BaseComponent>())
        {
            // The type must match exactly, so a subclass stays. With a null knockOut nothing
            // matches and the monster remains complete.
            if (component.GetType() == knockOut)
                monster.RemoveComponent(component);
        }

        battle.Host.Advance(Watch);
        // Two decimals keep differences too small to matter out of the comparison.
        var places = Element.ActiveElements.ToArray().Select(element => $"{element.Presence.Position:F2}");
        return $"{Hero.Health.HP} {string.Join(' ', places)}";
    }

    /// <summary>A monster's attacks, movements, summoning and every mind of its own.</summary>
    private static bool IsMonsterBehaviour(Type type) =>
        type.IsAssignableTo(typeof(MonsterAIBase))
        || type.IsAssignableTo(typeof(IAIBehavior))
        || type == typeof(MonsterSummon)
        || (type.Namespace == typeof(IAIBehavior).Namespace && type.IsAssignableTo(typeof(BaseComponent)));

    /// <summary>
    /// An archetype makes a component if its parent does, if it names it directly, or if one of its
    /// assemblers builds it. The recursion ends at the archetype without a parent.
    /// </summary>
    private static bool Makes(ElementArchetype archetype, Type component) =>
        (archetype.BaseArchetype is { } parent && Makes(parent, component))
        || archetype.GenericComponents.Any(named => named.Type == component)
        || archetype.Assemblers.Any(assembler => AssembledBy(assembler.GetType()) == component);

    /// <summary>
    /// Climbs the base classes to ComponentAssembler&lt;T&gt; and returns T, so an assembler
    /// derived from it at any depth is recognised. A chain that ends without it gives null, which
    /// equals no component type.
    /// </summary>
    private static Type? AssembledBy(Type? assembler) =>
        assembler is null ? null
        : assembler.IsGenericType && assembler.GetGenericTypeDefinition() == typeof(ComponentAssembler<>)
            ? assembler.GetGenericArguments()[0]
            : AssembledBy(assembler.BaseType);
}
