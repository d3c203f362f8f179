using GameCore.Components;

namespace GameCore;

// What components can do for their element. Handlers are always told in component order.

public interface IActivityMonitor
{
    bool Active { get; }
}

public interface INewComponentProcessor
{
    void OnNewComponent(BaseComponent component);
}

public interface IAttributeListener
{
    void InitAttribute(AttributeStore store);

    /// <param name="value">The field's new total.</param>
    void OnAttributeChanged(AttributeField field, float value);
}

public interface IDamageable
{
    void Damage(DamageContext context);
}

public interface IHealable
{
    void Heal(int point);
}

public interface IPostDamageHandler
{
    void OnPostDamage(DamageContext context);
}

public interface IDiedHandler
{
    void OnDied(DieContext context);
}

public interface IRevivedHandler
{
    void OnRevived();
}

public interface IDescendantData
{
    void CopyData(DescendantProperty descendant);
}
