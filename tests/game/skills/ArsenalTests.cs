/*
 * Checks the balance and the memory use of the weapon and attack skills in simulated fights, run
 * through Isolated.Run. One test measures each level of each chain against a crowd and a boss,
 * judges the growth within a chain and the spread between chains, and hands its table back to be
 * written as test output. The other fights a crowd with two loadouts of skills and counts the
 * bytes allocated on the thread.
 */
using GameCore;
using GameCore.Components;
using GameCore.Skills;
using Holdout.Config;
using Tembrel.CSVConfig;
using Xunit.Abstractions;
using static GameCore.AttributeField;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.ProvingGround;

namespace Holdout.Game.Tests.Skills;

public class ArsenalTests(ITestOutputHelper output)
{
    /// <summary>
    /// The first row alone decides the kind, so a chain must have at least one row.
    /// </summary>
    private static IEnumerable<List<SkillConfig>> Chains =>
        ConfigManager.GetRef<SkillRef>().Groups.Values.Where(chain => chain[0].Kind is SkillType.Weapon or SkillType.Attack);

    /// <summary>Its output is the table that the skills are tuned by.</summary>
    [Fact]
    public void EveryLevelIsAStepUpAndNoSkillIsFarAhead() => output.WriteLine(Isolated.Run(16f, static seconds =>
    {
        using var ground = new ProvingGround();
        var table = "damage a second in multiples of attack, levels 1 to 6: crowd | boss\n";
        List<float> worths = [];
        foreach (var chain in Chains)
        {
            float[] crowd = [.. chain.Select(row => ground.With(row.Id).FightCrowd(seconds))];
            float[] boss = [.. chain.Select(row => ground.With(row.Id).FightBoss(seconds))];
            var line = $"{chain[0].Namedes,-16}{Cells(crowd)} |{Cells(boss)}";
            // Pairs each level with the next one: after a rate of 10, the next must exceed 11.5.
            Assert.True(crowd.Zip(crowd[1..]).All(step => step.Second > 1.15f * step.First), line);
            Assert.True(boss.Min() > 0 && boss[^1] > 2 * boss[0], line);
            // Level 5 stands for the chain, and the geometric mean weighs both fights alike: 4 and
            // 9 give 6.
            worths.Add(MathF.Sqrt(crowd[4] * boss[4]));
            table += line + "\n";
        }

        Assert.True(worths.Max() < 3 * worths.Min(), table);
        return table;

        static string Cells(float[] rates) => string.Concat(rates.Select(rate => $"{rate,7:F1}"));
    }));

    [Fact]
    public void AdvancedSkillsAllocateNextToNothingInACrowd() => Isolated.Run(static () =>
    {
        using var battle = new Battles.Battle();
        int[][] loadouts = [[206, 1106, 1206, 1306, 1406, 1506], [506, 1606, 1706, 1806, 1906]];
        foreach (var loadout in loadouts)
        {
            battle.Start();
            Hero.ChangeAttribute(InvincibleValue, 1);
            Array.ForEach(loadout, Hero.SkillOwner.AddSkill);
            Crowd(size: 400, radius: 8);
            // Warms up pools and JIT before the count starts.
            battle.Host.Advance(30);

            // Bytes a frame. What remains is pools finding their size, and the two track entries of each attack animation:
            // 35 to 85, as far as the JIT has got. One small object for each monster would be thousands.
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Host.Advance(10);
            Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 600, 0, 256);
        }
    });
}
