/*
 * Decides what the hero's death leads to. A resurrection charge in the attribute store is spent
 * and ends the matter here; without one the death effect plays, and GameManager either offers a
 * resurrection or fails the run.
 */
namespace GameCore.Components;

public sealed class MainCharacterDiedProcessor : BaseComponent, IDiedHandler
{
    private const float DeathEffectSeconds = 1;

    public void OnDied(DieContext context)
    {
        // The skill or item that granted a charge revives the hero from its own behaviour tree.
        if (SpendCharge(AttributeField.SkillFaithLightResurrectionValue) || SpendCharge(AttributeField.EquipS1ResurrectionValue))
            return;

        VFXManager.Instance.PlayVFX_CharacterDied(Vector2.Zero, DeathEffectSeconds, Owner.Transform);
        var game = GameManager.Instance;
        if (game.CheckResurrection())
            game.Resurrection();
        else
            game.Fail();
    }

    /// <summary>
    /// The caller stops at the first success, so a death costs one charge, the skill's before the
    /// equipment's.
    /// </summary>
    private bool SpendCharge(AttributeField charges)
    {
        if (Owner.GetComponent<AttributeStore>() is not { } store || store.GetAttribute(charges) <= 0)
            return false;
        store.ChangeAttribute(charges, -1);
        return true;
    }
}
