using GameCore.Components;

namespace GameCore.Buffs;

/// <summary>A buff's present share of one attribute, so that the buff can always take back exactly what it gave.</summary>
internal struct Contribution
{
    private float _amount;

    public void Set(BuffOwner owner, AttributeField field, float amount)
    {
        if (amount == _amount)
            return;
        owner.Owner.ChangeAttribute(field, amount - _amount);
        _amount = amount;
    }
}
