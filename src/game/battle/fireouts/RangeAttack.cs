/*
 * Makes its owner a trap with a single use. Enabling arms it, and Update then asks for a circle
 * query around the owner whenever none is pending. OnFound receives the elements that match
 * TargetFlag, attacks each of them and stops the owner.
 */
using GameCore.Components.Archetype;
using static GameCore.ElementQuerySystem;

namespace GameCore.Components;

/// <summary>A trap: it waits for someone to come into range, hits all who are there once, and is spent.</summary>
[ComponentAssembler(typeof(RangeAttackAssembler))]
public sealed class RangeAttack : QueryComponent, ICircleQueryParamProvider
{
    public const float DefaultRange = 3;

    private bool _armed;

    public float Range { get; set; } = DefaultRange;

    public ElementFlag TargetFlag { get; set; } = ElementFlag.Monster;

    public override QueryType QueryType => QueryType.Circle;

    public override ElementFlag QueryFilter => TargetFlag;

    public override bool KeepQueryUntilFound => true;

    /// <summary>
    /// Read from the owner each time, so the circle follows a trap that is moved.
    /// </summary>
    public Vector2 QueryCenter => Owner.Presence.Position;

    public float QueryCircleOuterRadius => Range;

    public float QueryCircleInnerRadius => 0;

    public void TakeEffect() => _armed = true;

    public override void Update(float deltaTime)
    {
        if (_armed && !QueryRequested)
            RequestQuery();
    }

    protected override void OnFound(List<Element> elements)
    {
        // An owner without AttackProperty hurts no one, but is spent all the same.
        var attack = Owner.GetComponent<AttackProperty>();
        foreach (var element in elements)
            attack?.Attack(element, 1);
        // Disarmed before the stop, so that a further Update cannot ask for another query.
        _armed = false;
        Owner.ForceStop();
    }

    protected override void OnEnable() => TakeEffect();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Range and target return to the same defaults that the assembler starts from.
        _armed = false;
        Range = DefaultRange;
        TargetFlag = ElementFlag.Monster;
    }
}

public sealed class RangeAttackAssembler : ComponentAssembler<RangeAttack>
{
    public float Range = RangeAttack.DefaultRange;
    public ElementFlag TargetFlag = ElementFlag.Monster;

    protected override void Setup(RangeAttack component)
    {
        component.Range = Range;
        component.TargetFlag = TargetFlag;
    }
}
