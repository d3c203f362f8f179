using GameCore;
using GameModule.EquipmentSystem;
using GameModule.TalentSystem;
using Holdout.Config;
using UserData;

namespace GameModule.RoleSystem;

/// <summary>Turns the player's role, equipment and talents into the hero's numbers and first skills.</summary>
public static partial class RoleUtility
{
    /// <summary>The key of the one set of equipment, whichever role is chosen.</summary>
    public const int CurrentRoleId = EquipmentUnit.EquipmentRoleId;

    /// <summary>The stored record, or a new one that is not stored.</summary>
    public static RoleData GetData() => DB.Roles.Contents.AsDict.GetValueOrDefault(CurrentRoleId) ?? new RoleData();

    public static (int Attack, int Health) GetBaseValue()
    {
        var role = ConfigManager.GetCSVConfig<CharacterConfigTable>()[DB.User.CurrentRole];
        return (role.Attack, role.Hp);
    }

    public static (int Attack, int Health) GetFullValues()
    {
        var (attack, health) = GetBaseValue();
        return GetFullValues(attack, health);
    }

    public static (int Attack, int Health) GetFullValues(int baseAttack, int baseHealth) =>
        (GetAttackValue(baseAttack), GetHealthValue(baseHealth));

    public static int GetAttackValue(int baseAttack) => FullValue(
        baseAttack, EquipmentUnit.GetBaseValue().Attack, TalentAttributeType.AttackValue, AttributeField.EquipmentAttackAddition);

    public static int GetHealthValue(int baseHealth) => FullValue(
        baseHealth, EquipmentUnit.GetBaseValue().Health, TalentAttributeType.HealthValue, AttributeField.EquipmentHealthAddition);

    /// <summary>The talents' addition multiplies the equipment's part; the equipment's addition multiplies the whole.</summary>
    public static int BaseValueFormula(
        int roleBase, int equipmentBase, int talentBase, float talentAddition, float equipmentAddition) =>
        (int)MathF.Ceiling((equipmentAddition + 1) * (roleBase + (talentAddition + 1) * equipmentBase + talentBase));

    public static TalentAttributeData GetTalentValues() => new(TalentManager.Instance.GetTalentAttrs());

    /// <summary>The hero's first skills. A group that the worn items list n times gives its level n.</summary>
    public static List<int> GetFullSkills()
    {
        var table = ConfigManager.GetCSVConfig<SkillConfigTable>().Rows.Values;
        var skills = new List<int>();
        foreach (var (group, level) in EquipmentUnit.GetSkillValue().Groups)
            skills.AddRange(table.Where(skill => skill.Group == group && skill.Level == level).Select(skill => skill.Id));
        if (!EquipmentUnit.IsEquipWeapon())
            skills.Add(EquipmentManager.DefaultWeaponSkillId);
        return skills;
    }

    private static int FullValue(int roleBase, int equipmentBase, TalentAttributeType talent, AttributeField equipmentAttribute)
    {
        var talents = GetTalentValues();
        var equipmentAddition = EquipmentUnit.GetSkillValue().Parameters.GetValueOrDefault((int)equipmentAttribute);
        var talentAddition = talents.Sum(TalentAttributeType.EquipmentAddition);
        return BaseValueFormula(roleBase, equipmentBase, (int)talents.Sum(talent), talentAddition, equipmentAddition);
    }
}
