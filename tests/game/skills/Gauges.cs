/*
 * Turns what the hero does in a running battle into single figures that tests can compare with
 * promised bonuses. Attack gauges strike a statue through Blows; others collect an item, drop
 * gems, move the hero or wait for a new element through Next and Period. They act on the shared
 * Hero and Manager and leave their changes behind, such as learned skills, spawned targets and
 * altered health. Several therefore depend on the state they start from, so a gauge that runs
 * after another may see its traces.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using GameCore;
using GameCore.Components;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Game.Tests.Battles;
using Tembrel.CSVConfig;
using UserData;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.ProvingGround;

namespace Holdout.Game.Tests.Skills;

/// <summary>
/// Measures the hero by what happens in a battle, never by its attributes. Each result is in percent: of what the bare role
/// and its gear's base values would give, or of all tries.
/// </summary>
public static class Gauges
{
    public const int ItemBox = 801;
    public const int BoxSeconds = 5;

    /// <summary>
    /// Large enough for a target to outlive a blow and for one heal to fill the hero up.
    /// </summary>
    private const int Endless = 100_000_000;
    /// <summary>
    /// With this many tries, one hit is worth 0.01 percent.
    /// </summary>
    private const int Tries = 10_000;
    private const int Cannon = 101;

    public static CharacterConfig Role => ConfigManager.GetCSVConfig<CharacterConfigTable>()[0];

    /// <summary>
    /// The figure that reads as 100 in Attack: role and gear base values, without any bonus.
    /// </summary>
    private static int PlainAttack => Role.Attack + EquipmentUnit.GetBaseValue().Attack;

    private static CollectableElementConfigTable PickUps => ConfigManager.GetCSVConfig<CollectableElementConfigTable>();

    /// <summary>The numbers in a text, in their order.</summary>
    public static float[] Figures(string text) =>
        [.. Regex.Matches(text, @"\d+(\.\d+)?").Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Puts on one item at level 1. The role record is replaced as a whole, so a second call leaves
    /// just the newer item worn.
    /// </summary>
    public static void Wear(int equipmentId, int quality)
    {
        var slot = EquipmentRows.Bases[equipmentId].EquipmentType;
        DB.Equipments.Contents["worn"] =
            new() { Guid = "worn", EquipmentId = equipmentId, QualityId = quality, Level = 1, Type = slot };
        DB.Roles.Contents[0] = new() { Equipments = { [slot] = "worn" } };
    }

    public static int Wounds(this Monster monster) => monster.Health!.MaxHP - monster.Health.HP;

    /// <summary>
    /// Change takes a difference, not a target: for a share of 0.1 at 200 of 200 health, it is
    /// given 20 - 200 = -180.
    /// </summary>
    public static void SetHealth(float share) => Hero.Health.Change((int)MathF.Round(share * Hero.Health.MaxHP) - Hero.Health.HP);

    /// <returns>The health that the hero lost.</returns>
    public static int StrikeHero(int damage)
    {
        var attacker = Dummy(new Vector2(8, 0));
        var before = Hero.Health.HP;
        attacker.Attack!.Setup(damage);
        attacker.Attack.Attack(Hero, 1);
        return before - Hero.Health.HP;
    }

    /// <summary>
    /// The least of 20 blows stands for a plain one, because criticals only raise a blow. That
    /// holds as long as at least one of the 20 is not critical.
    /// </summary>
    public static float Attack(Battle _) => 100f * Blows(20).Min() / PlainAttack;

    public static float BossDamage(Battle _) => 100f * Blows(20, ElementFlag.Boss).Min() / Blows(20).Min();

    /// <summary>
    /// The extra critical of 1 is there to make even the least blow critical, so criticals of
    /// double damage read 200.
    /// </summary>
    public static float CriticalDamage(Battle _) => 100f * Blows(20, extraCritical: 1).Min() / Blows(20).Min();

    public static float CriticalChance(Battle _)
    {
        var blows = Blows(Tries, ElementFlag.Boss);
        // Whatever lies above the least blow counts as critical, so the blows may differ for no
        // other reason.
        var plain = blows.Min();
        return 100f * blows.Count(blow => blow > plain) / Tries;
    }

    public static float SlayChance(Battle _) =>
        100f * Blows(Tries).Count(blow => blow == AttackProperty.InstantKillDamage) / Tries;

    public static float Health(Battle _)
    {
        // Overfills on purpose: the health then stands at its real maximum, which is what gets
        // compared.
        Hero.Health.Heal(Endless);
        return 100f * Hero.Health.HP / (Role.Hp + EquipmentUnit.GetBaseValue().Health);
    }

    /// <summary>
    /// Of 500 damage, a loss of 400 gives 100 - 80 = 20.
    /// </summary>
    public static float DamageAvoided(Battle _) => 100 - StrikeHero(500) / 5f;

    public static float Healing(Battle battle)
    {
        // Makes room for the healing. An item that healed past the maximum would be cut off and
        // read too low.
        SetHealth(0.1f);
        var before = Hero.Health.HP;
        var firstAid = Collect(battle, CollectableElementId.Health);
        return 100 * (Hero.Health.HP - before) / (firstAid.Value * Hero.Health.MaxHP);
    }

    public static float Gold(Battle battle)
    {
        var purse = Collect(battle, (CollectableElementId)2);
        // Counts all gold held, so the battle must start with none.
        return 100 * GamePlayManager.Instance.GoldNumber / purse.Value;
    }

    /// <summary>Against the 2.4% at which a common monster drops a coin.</summary>
    public static float CoinDrops(Battle _)
    {
        const int Deaths = 400_000;
        var drops = ConfigManager.GetCSVConfig<MonsterDropTypeConfigTable>()[1].ChanceToDrop;
        // At 2.4% about 9,600 coins are expected, with chance moving the result by roughly one
        // percent of itself.
        var coins = Enumerable.Range(0, Deaths).Count(_ => MonsterDiedProcessor.GetRandomDrop(drops) == 0);
        // Dividing by the coin's share of all weights makes the table's own rate 100. With a
        // weight of 24 in 1,000, 9,600 coins give 2.4 / 24 * 1,000 = 100.
        return 100f * coins / Deaths / drops[0] * drops.Values.Sum();
    }

    public static float Experience(Battle battle)
    {
        Manager.ExpSystem.Drop(Origin, 1000);
        battle.Host.Advance(1);
        // Of 1,000 points dropped, 1,000 gained read 100, provided that the hero began with none.
        return Hero.Exp.Exp / 10f;
    }

    /// <summary>Of the gems of the toughest common monsters that are still blue.</summary>
    public static float BiggerGems(Battle _)
    {
        const int Worth = 3;
        // Dropped well away from the hero, and the battle is not advanced, so the gems are still
        // there to be counted.
        for (var i = 0; i < Tries; i++)
            Manager.ExpSystem.Drop(Origin + new Vector2(9), Worth);
        return 100f * Manager.ExpSystem.Gems.ToArray().Count(gem => gem.Amount > Worth) / Tries;
    }

    public static float PickUpRange(Battle battle)
    {
        // Lays a gem at each hundredth from 0.01 to 4.5, so the number that were touched is the
        // range in hundredths: a reach of 1.5 reads 150. Anything beyond 4.5 still reads 450.
        for (var i = 1; i <= 450; i++)
            Manager.ExpSystem.Drop(Origin + new Vector2(i / 100f, 0), 100);
        battle.Host.Advance(2);
        return 450 - Manager.ExpSystem.Gems.ToArray().Count(gem => gem.Status == ExpSystem.ExpStatus.Untouched);
    }

    public static float MoveSpeed(Battle battle)
    {
        Manager.InputReader.ChangeDirection(Vector2.UnitY);
        battle.Host.Advance(0.6f);
        // Uses the length of a single step rather than the whole way, so the start of the movement
        // does not lower the result.
        return 100 * Vector2.Distance(Origin, Hero.Presence.PreviousPosition) / Time.FixedDeltaTime / Role.Speed;
    }

    public static float ShotSpeed(Battle battle)
    {
        var shell = FirstShell(battle).Presence;
        battle.Host.Step(4);
        // Measured over the last of the four steps; 11 units a second read 100.
        return 100 * Vector2.Distance(shell.Position, shell.PreviousPosition) / Time.FixedDeltaTime / 11;
    }

    public static float ShotSize(Battle battle) => 100 * FirstShell(battle).GetComponent<BulletAttack>()!.CollideRadius / 0.14f;

    /// <summary>The scientist rests for three seconds, and a throw takes 0.35.</summary>
    public static float CooldownSaved(Battle battle)
    {
        Hero.SkillOwner.AddSkill(5701);
        Dummy(new Vector2(3, 0));
        // Takes the throw off the period, leaving the rest: a period of 2.75 leaves 2.4 of 3
        // seconds, so 20 percent is saved.
        return 100 - 100 * (Period(battle, IsFlask) - 0.35f) / 3;

        static bool IsFlask(Element element) => element is FireOut && element.GetComponent<BehaviorProperty>() is not null;
    }

    /// <summary>Needs a wave that brings an item box every <see cref="BoxSeconds"/>.</summary>
    public static float BoxTimeSaved(Battle battle) =>
        100 - 100 * Period(battle, element => element is Monster { Config.Id: ItemBox }) / BoxSeconds;

    /// <summary>The worth of the best Power Core, +50% attack by itself, when it is learned after other supplies.</summary>
    public static float SupplyStrength(Battle battle, params int[] earlier)
    {
        // Taken before the earlier supplies, so attack that they add themselves is part of the
        // result.
        var before = Attack(battle);
        foreach (var supply in earlier.Append(3105))
            Hero.SkillOwner.AddSkill(supply);
        // Half of the first attack is the expected gain: going from 100 to 150 reads 100.
        return 100 * (Attack(battle) - before) / (before / 2);
    }

    /// <summary>Seconds between the next two elements of a kind.</summary>
    public static float Period(Battle battle, Func<Element, bool> isOfKind)
    {
        // The first arrival only starts the clock, so a wait already under way does not shorten
        // the result.
        Next(battle, isOfKind);
        var start = Manager.FullTime;
        Next(battle, isOfKind);
        return Manager.FullTime - start;
    }

    public static Element Next(Battle battle, Func<Element, bool> isOfKind)
    {
        // Remembers what exists at the call, so only later arrivals match. Each call takes a new
        // snapshot, which is why the second call in Period skips the element found by the first.
        var known = Element.ActiveElements.ToArray().Select(element => element.InstanceID).ToHashSet();
        Element? found = null;
        // The test fails here if nothing of the kind turns up within the limit, so the result is
        // not null.
        Assert.True(battle.Host.StepUntil(() => (found = Array.Find(Element.ActiveElements.ToArray(), IsNew)) is not null, 20));
        return found!;

        bool IsNew(Element element) => !known.Contains(element.InstanceID) && isOfKind(element);
    }

    private static Element FirstShell(Battle battle)
    {
        Hero.SkillOwner.AddSkill(Cannon);
        // The cannon needs something to shoot at, and Next must begin before the battle is
        // advanced, or the first shell would already be known.
        Dummy(new Vector2(5, 0));
        return Next(battle, element => element.GetComponent<BulletAttack>() is not null);
    }

    private static CollectableElementConfig Collect(Battle battle, CollectableElementId id)
    {
        // Created where the hero stands; the two seconds give him time to pick it up.
        Collectable.Create(PickUps[(int)id], Origin, Origin);
        battle.Host.Advance(2);
        return PickUps[(int)id];
    }

    private static List<int> Blows(int count, ElementFlag flag = ElementFlag.Monster, float extraCritical = 0)
    {
        var target = Spawn(Statue, new Vector2(0, 8), flag);
        return [.. Enumerable.Range(0, count).Select(_ => Blow())];

        int Blow()
        {
            // Refilled before each blow, so that Wounds shows this blow alone and the statue lasts
            // through all of them.
            target.Health!.Setup(Endless, Endless);
            Hero.Attack.Attack(target, 1, extraCritical);
            return target.Wounds();
        }
    }
}
