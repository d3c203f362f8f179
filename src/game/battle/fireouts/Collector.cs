/*
 * Keeps the reach and the gold multiplier of an element that gathers pick-ups, and passes
 * collected experience to whichever target is set. InitAttribute reads both boosts from the store
 * once; OnAttributeChanged then keeps them current.
 */
namespace GameCore.Components;

/// <summary>Draws in the gems and pick-ups around its element.</summary>
public sealed class Collector : ListedComponent<Collector>, IAttributeListener
{
    private float _radiusBoost;
    private float _goldBoost;

    public ExpProperty? ExpTarget { get; set; }

    public float OriginRadius { get; set; } = 1;

    /// <summary>
    /// Computed on each read: an origin of 2 with a boost of 0.5 gives 3, and a SqrRadius of 9.
    /// </summary>
    public float Radius => OriginRadius * (1 + _radiusBoost);

    public float SqrRadius => Radius * Radius;

    public float GoldRatio => 1 + _goldBoost;

    public void CollectExp(int amount) => ExpTarget?.Add(amount);

    public void InitAttribute(AttributeStore store)
    {
        _radiusBoost = store.GetAttribute(AttributeField.CollectRadiusIncrease);
        _goldBoost = store.GetAttribute(AttributeField.GoldIncreaseRatio);
    }

    public void OnAttributeChanged(AttributeField field, float value)
    {
        if (field == AttributeField.CollectRadiusIncrease)
            _radiusBoost = value;
        else if (field == AttributeField.GoldIncreaseRatio)
            _goldBoost = value;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Boosts and target belong to the last owner and must not reach the next one.
        _radiusBoost = 0;
        _goldBoost = 0;
        ExpTarget = null;
        OriginRadius = 1;
    }
}
