/*
 * Gathers tick time and, at most once per tick, deals Amount as damage or gives it to each
 * IHealable of the holder.
 */
using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>Damage or healing over time.</summary>
public sealed class DotBuff : Buff
{
    private float _intervalTimer;

    public float Interval { get; set; } = 1;

    public bool Heal { get; set; }

    public int Amount { get; set; }

    public override void OnRecycle()
    {
        base.OnRecycle();
        _intervalTimer = 0;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner)
    {
        _intervalTimer += deltaTime;
        if (_intervalTimer < Interval)
            return;
        // Keeps the remainder so that the rhythm does not drift: with Interval 1, a timer of 1.2
        // goes on from 0.2.
        _intervalTimer -= Interval;

        var holder = owner.Owner;
        if (!Heal)
        {
            holder.TakeDamage(Amount, holder.Presence.Position, SourceType.Buff);
            return;
        }
        foreach (var healable in holder.GetComponents<IHealable>())
            healable.Heal(Amount);
    }
}
