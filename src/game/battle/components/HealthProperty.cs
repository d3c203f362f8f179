/*
 * Keeps an element's health and decides when it dies. Damage and Heal both go through Change,
 * which clamps and dispatches; Damage then calls Die at 0, and Die tells the IDiedHandler
 * components before the rest of the battle. Attribute totals for maximum, healing and
 * invincibility are cached here, first by InitAttribute and then by OnAttributeChanged.
 */
namespace GameCore.Components;

public sealed class HealthProperty : BaseComponent, IDamageable, IHealable, IAttributeListener
{
    private float _maxHPBoost;
    private float _recoverHpRatio;
    private float _invincibleValue;
    private int _maxHP;

    public bool Dead { get; private set; }

    public int HP { get; private set; }

    /// <summary>Reads the maximum with its boost; sets the base maximum.</summary>
    public int MaxHP
    {
        // Rounds up: a base of 50 with a boost of 0.25 gives 62.5, so 63. A boost below -1 gives
        // 0.
        get => Math.Max((int)MathF.Ceiling((1 + _maxHPBoost) * _maxHP), 0);
        set => _maxHP = value;
    }

    public float HPPercent => MathF.Round((float)HP / MaxHP, 2);

    public void Setup(int initialHP, int maxHP)
    {
        Dead = false;
        _invincibleValue = 0;
        HP = initialHP;
        _maxHP = maxHP;
    }

    public void Change(int point)
    {
        var old = HP;
        // The sum is a long because a huge heal or hit could overflow an int and flip its sign.
        HP = (int)Math.Clamp((long)HP + point, 0, MaxHP);
        if (HP != old)
            Owner.DispatchEvent(Witness<ElementHealthChangedEvent>._, Owner, HP - old, HP, MaxHP);
    }

    public void Heal(int point)
    {
        // Drops the fraction: 10 points at a ratio of 0.25 heal 12.
        if (!Dead)
            Change((int)((1 + _recoverHpRatio) * point));
    }

    public void Damage(DamageContext context)
    {
        if (Dead || _invincibleValue > 0)
            return;
        Change(-context.DamagePoint);
        if (HP == 0)
            Die(new DieContext(CauseOfDeath.Damage, context));
    }

    public void Die(DieContext context)
    {
        if (Dead)
            return;
        // Set before the handlers run, so a second Die from one of them is ignored, and a handler
        // that revives the element has the last word.
        Dead = true;
        foreach (var handler in Owner.GetComponents<IDiedHandler>())
            handler.OnDied(context);
        Owner.DispatchEvent(Witness<ElementDiedEvent>._, Owner);
    }

    public void Revive() => Revive(_maxHP);

    public void Revive(int hp)
    {
        Dead = false;
        _invincibleValue = 0;
        HP = hp;
        foreach (var handler in Owner.GetComponents<IRevivedHandler>())
            handler.OnRevived();
    }

    public void InitAttribute(AttributeStore store)
    {
        SetMaxHPBoost(store.GetAttribute(AttributeField.MaxHPIncreaseRatio));
        _recoverHpRatio = store.GetAttribute(AttributeField.RecoveHpRatio);
        _invincibleValue = store.GetAttribute(AttributeField.InvincibleValue);
    }

    public void OnAttributeChanged(AttributeField field, float value)
    {
        if (field == AttributeField.InvincibleValue)
            _invincibleValue = value;
        else if (field == AttributeField.MaxHPIncreaseRatio)
            SetMaxHPBoost(value);
        else if (field == AttributeField.RecoveHpRatio)
            _recoverHpRatio = value;
    }

    protected override void OnDisable()
    {
        Dead = false;
        HP = 0;
        _maxHP = 0;
        _maxHPBoost = 0;
        _recoverHpRatio = 0;
        _invincibleValue = 0;
    }

    private void SetMaxHPBoost(float value)
    {
        _maxHPBoost = value;
        // A lower maximum cuts health down, while a higher one leaves it as it was.
        HP = Math.Clamp(HP, 0, MaxHP);
    }
}
