/*
 * Hands a new hero the effects of its talents and equipment, as changes to the character's
 * attribute store and as settings on the game itself. Both methods need GameManager's
 * MainCharacter to exist already. Attack and health from talents are not handed over here, as
 * GetFullValues works them into the totals.
 */
using GameCore;
using GameModule.EquipmentSystem;

namespace GameModule.RoleSystem;

// What a new hero receives before its battle starts.
public static partial class RoleUtility
{
    public static void InitCharacterTalentAttribute()
    {
        var game = GameManager.Instance;
        var store = game.MainCharacter!.Attribute;
        var talents = GetTalentValues();
        store.ChangeAttribute(AttributeField.RecoveHpRatio, talents.RecoveHpRatio);
        store.ChangeAttribute(AttributeField.DamageDecreaseValue, talents.DamageDecreaseValue);
        store.ChangeAttribute(AttributeField.GoldIncreaseRatio, talents.GoldIncreaseRatio);
        store.ChangeAttribute(AttributeField.ExpIncreaseRatio, talents.ExpIncreaseRatio);
        store.ChangeAttribute(AttributeField.CriticalRatio, talents.CriticalRatio);
        store.ChangeAttribute(AttributeField.CriticalDamageRatio, talents.CriticalDamage);
        store.ChangeAttribute(AttributeField.DamageToBossIncreaseRatio, talents.DamageToBossIncrease);
        store.ChangeAttribute(AttributeField.LuckyIncreaseRatio, talents.LuckyIncreaseRatio);
        store.ChangeAttribute(AttributeField.MaxSpeedIncreaseRatio, talents.MaxSpeedIncrease);
        // The talent sum has been cut to a whole number, so the switch needs a sum of at least 1:
        // 0.9 becomes 0 and leaves it off.
        game.GetSkillWhenStart = talents.GetSkillWhenStart > 0;
        game.FreeRandomSkill = talents.FreeRandomSkill > 0;
        game.DropScrollRatio = talents.DropScrollRatio;
    }

    public static void InitCharacterEquipmentAttribute()
    {
        var store = GameManager.Instance.MainCharacter!.Attribute;
        foreach (var (id, value) in EquipmentUnit.GetSkillValue().Parameters)
        {
            // The cast accepts any number, so an id that AttributeField does not define is caught
            // here. It is logged and skipped, and the remaining parameters are still applied.
            if (!Enum.IsDefined((AttributeField)id))
            {
                MDebug.LogError($"AttributeField枚举中并没有这个Key！伙计！:{id}");
                continue;
            }

            store.ChangeAttribute((AttributeField)id, value);
            MDebug.Log($"增加装备特殊属性: {id} , 值为: {value}");
        }
    }
}
