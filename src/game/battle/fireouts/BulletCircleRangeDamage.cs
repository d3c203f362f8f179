/*
 * Spreads a bullet's hit over a circle. BulletAttack calls Attack with the element it hit; that
 * element becomes the centre, the query runs at once, and OnFound strikes whatever was caught
 * using the coefficient and push of the same BulletAttack.
 */
using GameCore.Components.Archetype;
using static GameCore.ElementQuerySystem;

namespace GameCore.Components;

/// <summary>Makes a hit explode: everything around the one that was hit takes the damage.</summary>
[ComponentAssembler(typeof(BulletCircleRangeDamageAssembler))]
public sealed class BulletCircleRangeDamage : QueryComponent, IBulletDamageEffect, ICircleQueryParamProvider
{
    private BulletAttack? _bulletAttack;

    public float Radius { get; set; } = 1;

    public override QueryType QueryType => QueryType.Circle;

    public override ElementFlag QueryFilter => _bulletAttack?.TargetFlag ?? ElementFlag.None;

    public Vector2 QueryCenter { get; private set; }

    public float QueryCircleOuterRadius => Radius;

    public float QueryCircleInnerRadius => 0;

    public void Attack(Element element, BulletAttack bulletAttack)
    {
        if (Owner.GetComponent<AttackProperty>() is null)
            return;
        // Stored before the query, because QueryFilter reads the target flag from it.
        _bulletAttack = bulletAttack;
        QueryCenter = element.Presence.Position;
        ElementQueryUtility.QueryImmediately(this);
        OnFound(QueryResultReceiver);
        // The picture is scaled to the diameter: a radius of 1.5 gives a scale of 3.
        bulletAttack.PlayHitFX(element, Radius * 2);
    }

    protected override void OnFound(List<Element> elements)
    {
        // The push comes from the bullet's previous position, not from the centre of the circle.
        foreach (var caught in elements)
            _bulletAttack!.Strike(caught, Owner.Presence.PreviousPosition);
        elements.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _bulletAttack = null;
        Radius = 1;
    }
}

public sealed class BulletCircleRangeDamageAssembler : ComponentAssembler<BulletCircleRangeDamage>
{
    public float Radius = 1;

    protected override void Setup(BulletCircleRangeDamage component) => component.Radius = Radius;
}
