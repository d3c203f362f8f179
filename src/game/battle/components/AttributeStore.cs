namespace GameCore.Components;

/// <summary>The sums of everything that skills, buffs, talents and equipment add to an element.</summary>
public sealed class AttributeStore : BaseComponent, INewComponentProcessor
{
    private readonly Dictionary<AttributeField, float> _attributes = [];

    public float GetAttribute(AttributeField field) => _attributes.TryGetValue(field, out var value) ? value : 0;

    public void ChangeAttribute(AttributeField field, float changeValue)
    {
        var total = GetAttribute(field) + changeValue;
        _attributes[field] = total;
        foreach (var listener in Owner.GetComponents<IAttributeListener>())
            listener.OnAttributeChanged(field, total);
    }

    /// <summary>What gets through the element's armour: the flat reduction leaves at least 1, then the ratio applies.</summary>
    public int ReduceDamage(int damage)
    {
        var afterFlat = MathF.Min(MathF.Max(damage - GetAttribute(AttributeField.DamageDecreaseValue), 1), damage);
        var share = MathF.Max(1 - GetAttribute(AttributeField.DamageDecreaseRatio), 0);
        return (int)MathF.Ceiling(share * afterFlat);
    }

    public void OnNewComponent(BaseComponent component) => (component as IAttributeListener)?.InitAttribute(this);

    protected override void OnDisable() => _attributes.Clear();
}

public static class ElementAttributeExtend
{
    /// <summary>0 for an element without a store.</summary>
    public static float GetAttribute(this Element element, AttributeField field) =>
        element.GetComponent<AttributeStore>()?.GetAttribute(field) ?? 0;

    /// <summary>Does nothing to an element without a store.</summary>
    public static void ChangeAttribute(this Element element, AttributeField field, float changeValue) =>
        element.GetComponent<AttributeStore>()?.ChangeAttribute(field, changeValue);

    /// <summary>Damage that is no attack (a bomb, a poison): armour counts, but nothing flashes or steals life.</summary>
    public static void TakeDamage(this Element element, int damage, Vector2 sourcePosition, SourceType sourceType)
    {
        var reduced = element.GetComponent<AttributeStore>()?.ReduceDamage(damage) ?? damage;
        var context = new DamageContext(reduced, sourcePosition, sourceType);
        foreach (var damageable in element.GetComponents<IDamageable>())
            damageable.Damage(context);
    }
}
