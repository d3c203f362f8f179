namespace GameCore.Components;

/// <summary>Shows a number for every hit, also on the dead and the invincible.</summary>
public sealed class DamageShowProperty : BaseComponent, IDamageable
{
    public void Damage(DamageContext context) => GameManager.Instance.DamageShowSystem.AddDamage(Owner, context);
}
