using System.Text.RegularExpressions;
using GameCore;
using GameCore.Behaviors;
using GameCore.Components;
using GameCore.Components.AI;
using Holdout.Engine.Assets;

namespace Holdout.Content.Tests;

/// <summary>
/// What no shipped tree, archetype or map names would never run in a real battle. That each monster behaviour also acts there,
/// the game's own tests show in a battle.
/// </summary>
public class RepertoireTests
{
    [Fact]
    public void TheShippedContentUsesEveryBuffFinderBulletComponentAndMonsterBehaviour()
    {
        Type[] families =
        [
            typeof(AddBuffBase), typeof(ElementGetterBase), typeof(QueryComponent), typeof(IBulletDamageEffect),
            typeof(ProjectileMovement), typeof(BulletSplit), typeof(CanBeEliminatedBullet), typeof(BulletActivityMonitor),
            typeof(MonsterAIBase), typeof(IAIBehavior), typeof(MonsterSummon),
        ];
        IEnumerable<string> expected = typeof(Element).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && families.Any(type.IsAssignableTo))
            .Select(type => type.Name)
            .Concat(Enum.GetValues<MapType>().Except([MapType.Infinite]).Select(bounded => bounded.ToString()));

        IEnumerable<string> used = Directory
            .EnumerateFiles(Path.Combine(Package.Locate(), "../../content/gameres"), "*.xml", SearchOption.AllDirectories)
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), @"(\w+?)(?:Assembler)?\b"))
            .Select(match => match.Groups[1].Value);

        Assert.Empty(expected.Except(used));
    }
}
