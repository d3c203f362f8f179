/*
 * Adds Value to one attribute when added and subtracts it on removal, so Field and Value must not
 * change in between.
 */
using GameCore.Components;

namespace GameCore.Buffs;

public sealed class AttributeBuff : Buff
{
    public AttributeField Field { get; set; }

    public float Value { get; set; }

    public override void OnAdded(BuffOwner owner)
    {
        base.OnAdded(owner);
        owner.Owner.ChangeAttribute(Field, Value);
    }

    public override void OnRemoved(BuffOwner owner)
    {
        base.OnRemoved(owner);
        owner.Owner.ChangeAttribute(Field, -Value);
    }
}
