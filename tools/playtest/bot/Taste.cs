/*
 * Scores the cards on offer by their config row and by what the hero already holds. Bot.BestCard
 * adds a whim of up to 2.5 to each score and takes the highest, so only the gaps between scores
 * matter.
 */
using GameCore;
using GameCore.Components;
using GameCore.Skills;
using Holdout.Config;
using Tembrel.CSVConfig;

namespace Holdout.Playtest;

/// <summary>How much a sensible player, who has read the cards but no tables, wants a skill.</summary>
internal static class Taste
{
    private const int EnoughAttacks = 4;

    public static float ForMiracleType(int id, Character hero) => DisposableSkillIds.Contains(id) ? ForSkill(id, hero) : 7;

    public static float ForSkill(int id, Character hero)
    {
        var offer = ConfigManager.GetCSVConfig<SkillConfigTable>()[id];
        var held = hero.SkillOwner.Skills.Select(skill => skill.Config).ToList();
        var isNew = !held.Exists(skill => skill.Group == offer.Group);
        var attacks = held.Count(skill => skill.Kind is SkillType.Weapon or SkillType.Attack);
        // The first match wins, so an advanced level scores 20 whatever its kind, out of reach of
        // any whim. Healing at 30% health scores 7, like a weapon. With four attacks held, a new
        // one drops to 4.5 while an upgrade keeps 6.5.
        return offer.Kind switch
        {
            _ when offer.Level >= SkillOwner.AdvancedLevel => 20,
            _ when offer.Id == DisposableSkillIds.HpRecover => 10 * (1 - hero.Health.HPPercent),
            SkillType.Weapon or SkillType.Miracle => 7,
            SkillType.Attack => isNew && attacks >= EnoughAttacks ? 4.5f : 6.5f,
            SkillType.Supply when isNew && OpensAdvancedLevel(offer, hero) => 5.5f,
            SkillType.Supply when offer.AttributeParam.ContainsKey((int)AttributeField.GoldIncreaseRatio) => 1,
            SkillType.Supply => 4,
            _ => 1,
        };
    }

    // The strip under the card says so.
    private static bool OpensAdvancedLevel(SkillConfig supply, Character hero) =>
        hero.SkillOwner.GetSelectableSkills(ignorePrerequisite: true).Exists(row => row.AssociationGroup.Contains(supply.Group));
}
