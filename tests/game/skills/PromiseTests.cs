/*
 * Compares the first number in a skill, equipment or talent text with the change a battle shows.
 * Most checks measure an effect without the bonus, measure it again with it, and hand the
 * difference to Expect, which looks up the allowed error in Effects. Measure restarts the battle
 * before it reads, so learned skills do not carry over, while worn gear and active talents are set
 * beforehand by the test. Effects that fit no gauge, such as nanites or free refreshes, are
 * checked directly.
 */
using GameCore;
using GameCore.Skills;
using GameCore.UI;
using GameModule.EquipmentSystem;
using GameModule.TalentSystem;
using GameModule.TalentSystem.UI;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Game.Tests.Battles;
using Language;
using Tembrel.CSVConfig;
using UserData;
using static Holdout.Game.Tests.Battles.Battle;
using static Holdout.Game.Tests.Skills.Gauges;

namespace Holdout.Game.Tests.Skills;

/// <summary>The figure in the text that a player reads is the change that a battle shows.</summary>
public class PromiseTests
{
    /// <summary>
    /// This supply group heals over time, so it has no entry in Effects and gets its own loop.
    /// </summary>
    private const int Nanites = 39;

    /// <summary>By the end of a quality skill's text key; with the percentage points that a measurement may be off.</summary>
    private static readonly Dictionary<string, (Func<Battle, float> Measure, float Tolerance)> Effects = new()
    {
        ["Attack"] = (Attack, 1.01f),
        ["Health"] = (Health, 0.2f),
        ["DamageTaken"] = (DamageAvoided, 0.3f),
        ["Healing"] = (Healing, 0.5f),
        ["Critical"] = (CriticalChance, 2),
        ["CriticalDamage"] = (CriticalDamage, 1),
        ["Boss"] = (BossDamage, 1.01f),
        ["Execute"] = (SlayChance, 0.6f),
        ["BulletSpeed"] = (ShotSpeed, 0.2f),
        ["Area"] = (ShotSize, 0.2f),
        ["Cooldown"] = (CooldownSaved, 1.2f),
        ["Speed"] = (MoveSpeed, 0.2f),
        ["Pickup"] = (PickUpRange, 1.01f),
        ["Exp"] = (Experience, 0.2f),
        ["GemTier"] = (BiggerGems, 1),
        ["Gold"] = (Gold, 0.7f),
        ["GoldDrop"] = (CoinDrops, 5),
        ["Boxes"] = (BoxTimeSaved, 1),
        ["FirstSupply"] = (battle => SupplyStrength(battle), 2),
        ["LastSupply"] = (battle => SupplyStrength(battle, 3201, 3301, 3401, 3501, 3601), 2),
    };

    [Fact]
    public void EveryLevelOfEverySupply() => Isolated.Run(static () =>
    {
        using var battle = Begin();
        var effects = new Dictionary<int, string>
        {
            [31] = "Attack", [32] = "DamageTaken", [33] = "BulletSpeed", [34] = "Area", [35] = "Health", [36] = "Pickup",
            [37] = "Speed", [38] = "Exp", [40] = "Critical", [41] = "Cooldown", [42] = "Gold",
        };
        foreach (var row in Supplies().Where(row => row.Group != Nanites))
        {
            // A supply group missing from the dictionary throws here, so a new group needs an
            // entry.
            var effect = effects[row.Group];
            var plain = Measure(battle, effect);
            // The level below is learned first, to show that the new one replaces it and the text
            // states the full bonus, not the increase. For 3103 that is 3102 and then 3103; for
            // 3101 the maximum gives 3101 twice, which must not count double.
            var raised = Measure(battle, effect, Math.Max(row.Id - 1, row.Group * 100 + 1), row.Id);
            Expect(row.Introduce.Localize(), effect, raised - plain);
        }

        foreach (var row in Supplies().Where(row => row.Group == Nanites))
        {
            var (percent, seconds) = (Figures(row.Introduce.Localize())[0], Figures(row.Introduce.Localize())[1]);
            Restart(battle);
            SetHealth(0.5f);
            Hero.SkillOwner.AddSkill(row.Id);
            // The first healing comes at once, so just before three intervals have passed there
            // were three, at 0, 1 and 2 intervals. With 2 percent, 0.5 becomes 0.56.
            battle.Host.Advance(3 * seconds - 0.1f);
            Assert.Equal(0.5 + 3 * percent / 100, Hero.Health.HPPercent, 0.005);
        }

        static IEnumerable<SkillConfig> Supplies() =>
            ConfigManager.GetCSVConfig<SkillConfigTable>().Rows.Values.Where(row => row.Kind == SkillType.Supply);
    });

    [Fact]
    public void EveryQualitySkillThatNeedsNoParticularSkill() => Isolated.Run(static () =>
    {
        using var battle = Begin();
        var rows = ConfigManager.GetCSVConfig<EquipmentAttributesConfigTable>().Rows.Values;
        // The filter rests on the order of AttributeField: a row takes part if at least one of its
        // ids lies before EquipFangtianBleedRatio.
        foreach (var row in rows.Where(row => row.Parameters.Keys.Any(id => id < (int)AttributeField.EquipFangtianBleedRatio)))
        {
            // What follows the prefix must be a key of Effects: "QualitySkill_Gold" is measured as
            // "Gold".
            var effect = row.Describe["QualitySkill_".Length..];
            // The item is first worn one quality lower, so that the difference is what this
            // quality adds.
            Wear(row.EquipmentId, row.QualityId - 1);
            var before = Measure(battle, effect);
            Wear(row.EquipmentId, row.QualityId);
            Expect(EquipmentRows.SkillOf(row.EquipmentId, row.QualityType), effect, Measure(battle, effect) - before);
        }
    });

    /// <summary>Luck and salvage act when the service settles a run, and are tested there.</summary>
    [Fact]
    public void EveryTalentThatActsInBattle() => Isolated.Run(static () =>
    {
        using var battle = Begin();
        (int Type, string Effect)[] shares =
            [(3, "Healing"), (5, "Gold"), (6, "Exp"), (103, "Critical"), (104, "CriticalDamage"), (105, "Boss"), (109, "Speed")];
        foreach (var (type, effect) in shares)
        {
            DB.User.TalentActive.Clear();
            var plain = Measure(battle, effect);
            // Arguments are evaluated from left to right, so LearnOnly has activated the talent
            // before Measure restarts the battle.
            Expect(LearnOnly(type), effect, Measure(battle, effect) - plain);
        }

        // Promised restarts the battle with its talent, so it has to stand in the expected value,
        // which is evaluated before the reading. The gauge gives a percentage, turned back into
        // points here.
        Assert.Equal(Role.Attack + Promised(1), Attack(battle) * Role.Attack / 100, 0.01);
        Assert.Equal(Role.Hp + Promised(2), Hero.Health.HP);
        Assert.Equal(100 - Promised(4), StrikeHero(100));

        Wear(301, 0);
        // The talent raises only what the item gives, not the role's own health.
        Assert.Equal(Role.Hp + EquipmentUnit.GetBaseValue().Health * (1 + Promised(108) / 100), Hero.Health.HP, 1.01);
        Wear(202, 3);
        var tuned = EquipmentUnit.GetBaseValue().Attack * (1 + Promised(108) / 100);
        Assert.Equal(Role.Attack + tuned, Hero.Attack.AttackPoint, 1.01);

        Assert.Equal(1, Promised(102));
        battle.Host.Advance(1);
        // With this talent the battle runs on, so the choice of skills has to be opened by hand.
        Assert.Equal(GameState.Playing, Manager.State);
        Manager.OfferSkill();
        Assert.True(OffersFreeRefresh());

        Assert.Equal(1, Promised(101));
        battle.Host.Advance(1);
        // Nothing called OfferSkill this time, yet Single inside the helper needs an open layer:
        // this talent opens a choice by itself, without the free refresh.
        Assert.False(OffersFreeRefresh());

        // Activates only this talent and restarts the battle, so whatever the test had set up in
        // the former battle is gone.
        float Promised(int type)
        {
            var text = LearnOnly(type);
            Restart(battle);
            return Figures(text)[0];
        }

        // Throws unless exactly one selection layer exists, so even a false result proves that a
        // choice is open.
        static bool OffersFreeRefresh() => Scenes.Roots
            .SelectMany(root => root.GetComponentsInChildren<SkillSelectLayer>()).Single()
            .GetComponentsInChildren<Transform>()
            .Any(part => part.SceneObject is { Name: "Free", ActiveInHierarchy: true });
    });

    /// <summary>A battle in which no experience is enough for a level, whose choice would pause it.</summary>
    private static Battle Begin()
    {
        var battle = new Battle();
        ConfigManager.GetCSVConfig<ChapterUserLevelConfigTable>()[1].Exp = int.MaxValue / 2;
        return battle;
    }

    /// <summary>Some measurements take no time, and the shutters must have opened before they can close again.</summary>
    private static void Restart(Battle battle, params ChapterWaveConfig[] waves)
    {
        battle.Host.Advance(1);
        battle.Start(waves);
    }

    /// <returns>The text of the last talent of that type.</returns>
    private static string LearnOnly(int type)
    {
        // The last matching row is taken, and the clearing below keeps other talents out of the
        // measurement.
        var talent = ConfigManager.GetCSVConfig<TalentConfigTable>().Rows.Values.Last(row => row.Value.ContainsKey(type));
        DB.User.TalentActive.Clear();
        DB.User.TalentActive[talent.Id] = TalentManager.Active;
        var info = TalentManager.Instance.TalentInfos[type];
        return info.Des.Localize(info.Format(talent.Value[type]));
    }

    /// <summary>
    /// Skills are added after the restart, in the order given, since a new battle starts without
    /// them. Talents and gear must be in place before the call.
    /// </summary>
    private static float Measure(Battle battle, string effect, params int[] skills)
    {
        Restart(battle, new ChapterWaveConfig { EndTime = 1000, ItemBox = { [ItemBox] = BoxSeconds * 1000 } });
        foreach (var skill in skills)
            Hero.SkillOwner.AddSkill(skill);
        return Effects[effect].Measure(battle);
    }

    /// <summary>
    /// Only the first figure of the text is compared, so the promised amount has to come before any
    /// other number.
    /// </summary>
    private static void Expect(string text, string effect, float measured) =>
        Assert.True(MathF.Abs(Figures(text)[0] - measured) <= Effects[effect].Tolerance, $"'{text}' measures {measured}.");
}
