/*
 * Reads the holder's health share on each tick and grants the two bonuses independently, each
 * through a Contribution that applies only the change. Removal sets both to zero, which takes back
 * exactly what was given.
 */
using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>Rage: more attack below one share of health, and stronger healing below another.</summary>
public sealed class AngryBuff : Buff
{
    private Contribution _attack;
    private Contribution _recovery;

    public float AttackPercent { get; set; }

    public float AttackIncreaseRatio { get; set; }

    public float RecovHPPercent { get; set; }

    public float RecovHPIncreaseRatio { get; set; }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        Grant(owner, 0, 0);
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        // Forgets the amount without taking it back; a stale one would falsify the first change
        // for the next holder.
        _attack = default;
        _recovery = default;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner)
    {
        // Both comparisons are strict: with AttackPercent 0.5, a share of exactly 0.5 gives no
        // attack.
        if (owner.Owner.GetComponent<HealthProperty>() is { HPPercent: var health })
            Grant(owner, health < AttackPercent ? AttackIncreaseRatio : 0, health < RecovHPPercent ? RecovHPIncreaseRatio : 0);
    }

    private void Grant(BuffOwner owner, float attack, float recovery)
    {
        _attack.Set(owner, AttributeField.AttackIncreaseRatio, attack);
        _recovery.Set(owner, AttributeField.RecoveHpRatio, recovery);
    }
}
