/*
 * Makes contact an attack: the reach comes from both bodies' radii, and the hit goes through the
 * owner's AttackProperty, scaled by a coefficient. The assembler copies the authored coefficient
 * in, and OnDisable puts it back to 1.
 */
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>Hurts the target by touching it.</summary>
[ComponentAssembler(typeof(MonsterCollideAttackAssembler))]
public sealed class MonsterCollideAttack : MonsterAttackBase
{
    public float Coefficient { get; set; } = 1;

    protected override void ProcessNewTarget(Element target)
    {
        var reach = GameManager.Instance.GameCoreConst.MonsterCollideAttackDistanceThreshold;
        // Radii of 0.5 and 0.3 with a threshold of 0.1 give 0.9; an element without a
        // ColliderProperty counts as a point.
        AttackRadius = RadiusOf(target) + RadiusOf(Owner) + reach;
    }

    protected override bool Attack(Element target, float deltaTime)
    {
        Owner.GetComponent<AttackProperty>()?.Attack(target, Coefficient);
        return false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Coefficient = 1;
    }

    private static float RadiusOf(Element element) => element.GetComponent<ColliderProperty>()?.Radius ?? 0;
}

public sealed class MonsterCollideAttackAssembler : MonsterAttackAssembler<MonsterCollideAttack>
{
    public float Coefficient = 1;

    protected override void Setup(MonsterCollideAttack component)
    {
        base.Setup(component);
        component.Coefficient = Coefficient;
    }
}
