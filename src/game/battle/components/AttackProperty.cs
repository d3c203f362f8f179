/*
 * Works out one hit from the base attack and the attribute bonuses, deals it to the target and
 * heals the attacker for a share. Setup gives the base; InitAttribute reads all the bonuses from a
 * store, and OnAttributeChanged later replaces them one at a time. CopyData takes both from the
 * creator instead, so that what it spawned hits with the same numbers.
 */
namespace GameCore.Components;

public sealed class AttackProperty : BaseComponent, IAttributeListener, IDescendantData
{
    public const int InstantKillDamage = 9999999;

    /// <summary>
    /// A struct whose default is all zeros, meaning no bonus. Assigning it copies the values.
    /// </summary>
    private Bonuses _bonuses;
    private float _defaultCriticalAttackRatio;

    public int OriginAttackPoint { get; private set; }

    /// <summary>
    /// Computed on each read, so a changed bonus counts at once. A base of 105 with a bonus of 0.25
    /// gives 131.25, floored to 131.
    /// </summary>
    public int AttackPoint => Maths.FloorToInt((1 + _bonuses.Attack) * OriginAttackPoint);

    public void Setup(int attackPoint)
    {
        OriginAttackPoint = attackPoint;
        _defaultCriticalAttackRatio = GameManager.Instance.GameCoreConst.DefaultCriticalAttack;
    }

    public void Attack(Element element, float coefficient, float extraCriticalRatio = 0)
    {
        var isCritical = Chance.Roll(_bonuses.CriticalRatio + extraCriticalRatio);
        var plain = AttackPoint * coefficient;
        // The critical bonus adds to the default ratio and does not multiply it. With 100 attack,
        // coefficient 1.5, default 2 and bonus 0.5, a plain hit is 150 and a critical one 375.
        var damage = Maths.FloorToInt(isCritical ? plain * (_defaultCriticalAttackRatio + _bonuses.CriticalDamage) : plain);

        var isInstantKill = false;
        // A boss takes the boss bonus, floored again (375 with 0.25 more is 468), and is never
        // rolled for an instant kill.
        if (element.Flag.Overlaps(ElementFlag.Boss))
            damage = Maths.FloorToInt((1 + _bonuses.DamageToBoss) * damage);
        else
            isInstantKill = Chance.Roll(_bonuses.KillRatio);

        if (isInstantKill)
            damage = InstantKillDamage;
        // Tested before armour. A hit floored to 0 ends here, with no healing and no handlers
        // called.
        if (damage < 1)
            return;

        var armour = element.GetComponent<AttributeStore>();
        // A target without an AttributeStore takes the damage unreduced.
        var dealt = armour?.ReduceDamage(damage) ?? damage;
        var context = new DamageContext(dealt, element.Presence.PreviousPosition, SourceType.Attack, isCritical);
        foreach (var damageable in element.GetComponents<IDamageable>())
        {
            damageable.Damage(context);
            // The share is taken from the damage before armour: 0.1 of 468 heals 46. An instant
            // kill uses the plain hit, or its 9999999 would set the healing.
            if (_bonuses.HpSteal > 0)
                StealLife(Maths.FloorToInt(_bonuses.HpSteal * (isInstantKill ? plain : damage)));
        }

        // An invincible target has still been sent the damage above, but its hit reactions are
        // skipped. With no store the comparison is false and they run.
        if (armour?.GetAttribute(AttributeField.InvincibleValue) > 0)
            return;
        foreach (var handler in element.GetComponents<IPostDamageHandler>())
            handler.OnPostDamage(context);
    }

    /// <summary>
    /// Passes on a finished context as it is: no critical roll, bonuses, life steal or post-damage
    /// handlers.
    /// </summary>
    public void Attack(IDamageable? damageable, DamageContext context) => damageable?.Damage(context);

    public void InitAttribute(AttributeStore store) => _bonuses = new Bonuses
    {
        Attack = store.GetAttribute(AttributeField.AttackIncreaseRatio),
        CriticalRatio = store.GetAttribute(AttributeField.CriticalRatio),
        CriticalDamage = store.GetAttribute(AttributeField.CriticalDamageRatio),
        DamageToBoss = store.GetAttribute(AttributeField.DamageToBossIncreaseRatio),
        HpSteal = store.GetAttribute(AttributeField.HpStealIncreaseRatio),
        KillRatio = store.GetAttribute(AttributeField.KillIncreaseRatio),
    };

    /// <summary>
    /// The value replaces the old bonus and is not added to it. Fields not listed leave the bonuses
    /// unchanged.
    /// </summary>
    public void OnAttributeChanged(AttributeField field, float value) => _bonuses = field switch
    {
        AttributeField.AttackIncreaseRatio => _bonuses with { Attack = value },
        AttributeField.CriticalRatio => _bonuses with { CriticalRatio = value },
        AttributeField.CriticalDamageRatio => _bonuses with { CriticalDamage = value },
        AttributeField.DamageToBossIncreaseRatio => _bonuses with { DamageToBoss = value },
        AttributeField.HpStealIncreaseRatio => _bonuses with { HpSteal = value },
        AttributeField.KillIncreaseRatio => _bonuses with { KillRatio = value },
        _ => _bonuses,
    };

    /// <summary>
    /// Copies the numbers as they are now, so later changes to the creator's bonuses do not reach
    /// the descendant. Without a creator that has an AttackProperty, nothing changes.
    /// </summary>
    public void CopyData(DescendantProperty descendant)
    {
        if (descendant.Creator?.GetComponent<AttackProperty>() is not { } source)
            return;
        OriginAttackPoint = source.OriginAttackPoint;
        _bonuses = source._bonuses;
        _defaultCriticalAttackRatio = source._defaultCriticalAttackRatio;
    }

    protected override void OnDisable()
    {
        OriginAttackPoint = 0;
        _bonuses = default;
    }

    private void StealLife(int point)
    {
        Owner.GetComponent<HealthProperty>()?.Heal(point);
        // A FireOut passes the healing on to its creator, in addition to any health of its own.
        if (Owner is FireOut)
            Owner.GetComponent<DescendantProperty>()?.Creator?.GetComponent<HealthProperty>()?.Heal(point);
    }

    private record struct Bonuses(
        float Attack, float CriticalRatio, float CriticalDamage, float DamageToBoss, float HpSteal, float KillRatio);
}
