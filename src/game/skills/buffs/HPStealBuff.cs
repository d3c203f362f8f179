/*
 * Works as a switch with memory: each tick derives the new state from the health share and the
 * last state, and Switch stores it and sets the bonus through a Contribution.
 */
using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>Life steal that sets in below one share of health and lasts until the holder is above another.</summary>
public sealed class HPStealBuff : Buff
{
    private Contribution _steal;
    private bool _isEnable;

    public float HpStealIncreaseRatio { get; set; }

    public float EnableHpRatio { get; set; }

    public float DisableTrigHpRatio { get; set; }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        Switch(owner, false);
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        _steal = default;
        _isEnable = false;
    }

    protected override void OnUpdate(float deltaTime, BuffOwner owner)
    {
        // With EnableHpRatio 0.3 and DisableTrigHpRatio 0.5, a share of 0.4 keeps the steal on
        // after a drop to 0.2, but does not start it on the way down.
        if (owner.Owner.GetComponent<HealthProperty>() is { HPPercent: var health })
            Switch(owner, (_isEnable || health < EnableHpRatio) && health <= DisableTrigHpRatio);
    }

    private void Switch(BuffOwner owner, bool enable)
    {
        _isEnable = enable;
        _steal.Set(owner, AttributeField.HpStealIncreaseRatio, enable ? HpStealIncreaseRatio : 0);
    }
}
