/*
 * Pins down which skills a hero is offered and what learning them does, using small made-up skill
 * tables instead of the real one. StartWith opens a battle, swaps the table for the given chains
 * plus the two one-shot skills and rebuilds the lookups, so tests change single rows only after
 * calling it. Learn and Selectable then drive the hero's SkillOwner by id. Skills made by Chain
 * only add luck, so the luck attribute shows which levels count and how strongly.
 */
using GameCore;
using GameCore.Components;
using GameCore.LootSystem;
using GameCore.Skills;
using GameCore.UI;
using Holdout.Config;
using Holdout.Game.Tests.Battles;
using Tembrel.CSVConfig;
using static GameCore.AttributeField;
using static GameCore.Skills.SkillType;
using static Holdout.Game.Tests.Battles.Battle;

namespace Holdout.Game.Tests.Skills;

public class OfferTests
{
    private const int Heal = DisposableSkillIds.HpRecover;
    private const int Gold = DisposableSkillIds.AddGoldSkill;

    private static SkillOwner Owner => Hero.SkillOwner;

    private static Dictionary<int, SkillConfig> Rows => ConfigManager.GetCSVConfig<SkillConfigTable>().Rows;

    private static int[] Held => [.. Owner.Skills.Select(skill => skill.ID)];

    [Fact]
    public void TheAdvancedLevelWaitsForItsSupplyAndFullSlotsLeaveTheOneShots() => Isolated.Run(static () =>
    {
        // The first chain has gaps and is out of order on purpose: the level after 1 is 3,
        // whatever the listing.
        using var battle = StartWith(Chain(1, Weapon, 6, 1, 3), Chain(2, Weapon, 1), Chain(51, Miracle, 1),
            [.. Enumerable.Range(11, 6).SelectMany(group => Chain(group, Attack, 1))],
            [.. Enumerable.Range(31, 7).SelectMany(group => Chain(group, Supply, 1))]);
        Rows[106].AssociationGroup = [36];

        Learn(101, 1101, 1201, 1301, 1401, 3101, 3201, 3301, 3401, 3501);
        // One weapon, four attacks and five supplies are held. The second weapon and the miracle
        // are not offered, but a fifth attack and a sixth supply still fit.
        Assert.Equal([103, 1501, 1601, 3601, 3701], Selectable());
        Learn(103, 1501);
        // The fifth attack fills its slots, so 1601 drops out. Level 106 is next for the cannon
        // but needs a supply of group 36, and it shows only if prerequisites are ignored.
        Assert.Equal([3601, 3701], Selectable());
        Assert.Equal([106, 3601, 3701], Selectable(ignorePrerequisite: true));
        Learn(3601);
        Assert.Equal([106], Selectable());
        Learn(106);
        // The one-shots come up only now, when nothing is left to learn. The twelve held are one
        // weapon, five attacks and six supplies, as a new level replaces the old.
        Assert.Equal([Heal, Gold], Selectable());
        Assert.Equal(106, Owner.GetSkillConfig(1)!.Id);
        Assert.Equal(12, Held.Length);
    });

    [Fact]
    public void ConditionsCanLeaveAnOfferEmptyAndTheBattleGoesOn() => Isolated.Run(static () =>
    {
        using var battle = StartWith(Chain(11, Attack, 1), Chain(12, Attack, 1));
        Rows[1101].AppearRequire = "minlevel:3";
        Rows[1201].AppearRequire = "minlevel:2|mintime:0.002";

        // One point more than needed lifts the hero to level 2, which rules out 1101; 1201 still
        // waits for its time. Skills that merely wait do not bring up the one-shots, so the offer
        // is empty.
        Hero.Exp.Add(Hero.Exp.MaxExp + 1);
        Assert.Empty(Owner.GetRandomSkillToLearn());
        battle.Host.Advance(2.5f);
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.Equal([1201], Selectable());
    });

    /// <summary>
    /// An unknown key is skipped, a key without a value counts as 0, and of the two levels 3 and 10
    /// the later one stands.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("mintime:0.5|luck:7|minlevel:3|minlevel:10", 10, 0.5)]
    [InlineData("minlevel|mintime:", 0, 0)]
    public void AConditionIsParsed(string text, int level, float time) =>
        Assert.Equal(new SkillAppearRequireItem(level, time), SkillAppearRequireItem.Parse(text));

    [Fact]
    public void TheDrawFollowsTheWeightsAndGoesOnWithoutAny() => Isolated.Run(static () =>
    {
        using var battle = StartWith([.. Enumerable.Range(11, 4).SelectMany(group => Chain(group, Attack, 1))]);
        (Rows[1101].RandomFactor, Rows[1201].RandomFactor, Rows[1301].RandomFactor, Rows[1401].RandomFactor) = (0, 1, 3, 0);

        var draws = Enumerable.Range(0, 1000).Select(_ => Owner.GetRandomSkillToLearn().Select(row => row.Id).ToArray()).ToList();
        // Rows of weight 0 come only after the weighted ones are used up, so the first two places
        // go to 1201 and 1301.
        Assert.All(draws, draw => Assert.Equal([1201, 1301], draw[..2].Order()));
        // A weight of 3 against 1 puts 1301 first in about 750 of 1000 draws; the bounds leave
        // room for chance.
        Assert.InRange(draws.Count(draw => draw[0] == 1301), 700, 800);
        Assert.Equal([1101, 1401], draws.Select(draw => draw[2]).Distinct().Order());
    });

    [Fact]
    public void EquipmentStrengthensTheFirstAndTheLastSupplyAndRaisesAStartSkill() => Isolated.Run(static () =>
    {
        using var battle = StartWith([.. Enumerable.Range(31, 6).SelectMany(group => Chain(group, Supply, 1, 2))]);
        Hero.ChangeAttribute(EquipFirstSupplySkillIncreaseRatio, 0.5f);
        Hero.ChangeAttribute(EquipLastSupplySkillIncreaseRatio, 1);

        // Each level of these skills gives 10 luck.
        (int Learned, int Luck)[] steps =
            [(3101, 15), (3102, 30), (3201, 40), (3301, 50), (3401, 60), (3501, 70), (3601, 90), (3202, 120)];
        // The first supply counts half as much again: 10 gives 15, 20 gives 30. The sixth counts
        // double, so 3601 adds 20. Raising 3201 puts 3202 at the end, where its 20 becomes 40
        // while 3601 keeps its 20: 90 - 10 + 40 = 120.
        foreach (var (learned, luck) in steps)
        {
            Learn(learned);
            Assert.Equal(luck, Hero.GetAttribute(LuckyIncreaseRatio));
        }

        // The attribute holds the id of the skill to raise, not an amount. 3302 takes the last
        // place in Held, and the total grows by just 10.
        Hero.ChangeAttribute(EquipRPGLevelIncreaseSkillValue, 3301);
        Owner.ReplaceUpgradeSkill();
        Assert.Equal([3102, 3401, 3501, 3601, 3202, 3302], Held);
        Assert.Equal(130, Hero.GetAttribute(LuckyIncreaseRatio));
    });

    [Fact]
    public void ABadRowIsReportedAndCostsNoSkill() => Isolated.Run(static () =>
    {
        using var battle = StartWith(Chain(31, Supply, 1, 2), Chain(32, Supply, 1));
        Rows[3102].Method = 7;
        Rows[3201].AttributeParam.Clear();

        Learn(3101, 3102, 3201);
        Assert.Equal(["#Skill 3102 has the unknown method 7.", "#Invalid skill config"], battle.Host.TakeErrors());
        Learn(404);
        battle.Host.TakeErrors();
        // The failed raise to 3102 leaves 3101 in place, and 3201 is held although it has nothing
        // to give, so luck stays at 10.
        Assert.Equal([3101, 3201], Held);
        Assert.Equal(10, Hero.GetAttribute(LuckyIncreaseRatio));
    });

    [Fact]
    public void OneMiracleIsHeldAndItsTypeLeadsTheOfferUntilItIsAtItsTop() => Isolated.Run(static () =>
    {
        using var battle = StartWith(
            Chain(51, Miracle, 1, 2), Chain(52, Miracle, 2, 1), Chain(53, Miracle, 1, 2), Chain(54, Miracle, 1, 2));
        var types = ConfigManager.GetCSVConfig<MiracleTypeConfigTable>().Rows;
        types.Clear();
        types[1] = new MiracleTypeConfig { Id = 1, RandomFactor = 5, SkillGroups = [52, 51] };
        types[2] = new MiracleTypeConfig { Id = 2, RandomFactor = 5, SkillGroups = [53] };
        types[Heal] = new MiracleTypeConfig { Id = Heal };
        types[Gold] = new MiracleTypeConfig { Id = Gold };

        Assert.Equal((null, null), Owner.GetLearnedMiracle());
        // Each group gives its first row in the table, here 5202 and not 5201, and the order does
        // not follow SkillGroups.
        Assert.Equal([5101, 5202], Owner.GetSelectableMiracleOfType(types[1]).Select(row => row.Id));
        Assert.Matches("^(1 2|2 1) then $", Offer());
        Learn(5301);
        // The held type comes first and its next level is named. Group 54 belongs to no type, so
        // after 5401 the offer looks as if nothing were held.
        Assert.Equal("2 1 then 5302", Offer());
        Learn(5401);
        Assert.Matches("^(1 2|2 1) then $", Offer());
        Learn(5102);
        // Level 2 is the top of group 51, which leaves only the types of the one-shots.
        Assert.Equal($"{Heal} {Gold} then ", Offer());
        Assert.Equal((types[1], Rows[5102]), Owner.GetLearnedMiracle());
        Assert.Equal([5102], Held);

        static string Offer()
        {
            var (offered, next) = Owner.GetRandomMiracleToLearn();
            return $"{string.Join(' ', offered.Select(type => type.Id))} then {next?.Id}";
        }
    });

    [Fact]
    public void OneShotsActAtOnceAndAreNotKept() => Isolated.Run(static () =>
    {
        using var battle = StartWith();
        Rows[Heal].EffectParam = [0.3f];
        Rows[Gold].EffectParam = [12.2f];
        Hero.Health.Setup(1, 101);

        Learn(Heal, Gold);
        // Both amounts round up: 0.3 of 101 is 30.3, so 1 becomes 32, and 12.2 gold becomes 13.
        Assert.Equal((32, 13), (Hero.Health.HP, LootManager.Instance.Spoils.consumables[0]));
        Assert.Empty(Held);
    });

    /// <summary>A battle whose skill table has only these chains and the one-shots.</summary>
    private static Battle StartWith(params SkillConfig[][] chains)
    {
        var battle = new Battle();
        // The array must be filled before Clear, because the one-shot rows are read from the same
        // table.
        SkillConfig[] rows = [.. chains.SelectMany(chain => chain), Rows[Heal], Rows[Gold]];
        Rows.Clear();
        foreach (var row in rows)
            Rows[row.Id] = row;
        ConfigManager.BuildRefs();
        return battle;
    }

    /// <summary>
    /// Keeps the levels in the order given, so 6, 1, 3 for group 1 yields the ids 106, 101, 103.
    /// </summary>
    private static SkillConfig[] Chain(int group, SkillType type, params int[] levels) =>
    [
        .. levels.Select(level => new SkillConfig
        {
            Id = group * 100 + level,
            Group = group,
            Level = level,
            Type = (int)type,
            Method = (int)SkillMethod.Attribute,
            RandomFactor = 1,
            AttributeParam = { [(int)LuckyIncreaseRatio] = 10 * level },
        }),
    ];

    private static void Learn(params int[] ids) => Array.ForEach(ids, Owner.AddSkill);

    private static int[] Selectable(bool ignorePrerequisite = false) =>
        [.. Owner.GetSelectableSkills(ignorePrerequisite).Select(row => row.Id)];
}
