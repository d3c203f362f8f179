/*
 * Gives a monster's AI a target and a rhythm, and leaves the blow itself to subclasses. Update
 * looks for a target when it needs one, gathers time while that target is within AttackRadius,
 * calls PrepareAttack once, and then calls Attack on each update until it returns false. The
 * assembler copies authored settings to the component, and OnDisable puts the defaults back for
 * the next use.
 */
using GameCore.Components.AI;
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>Marks what monsters may go for.</summary>
public sealed class MonsterTarget : ListedComponent<MonsterTarget>;

public interface IAttackBehaviour : ITargetElementReceiver, ITargetElementGetter;

/// <summary>Picks the nearest target and attacks each time it has been in range for an interval.</summary>
public abstract class MonsterAttackBase : MonsterAIBase, IAttackBehaviour
{
    public const float DefaultInterval = 0.5f;

    private ElementHandle _target;
    /// <summary>
    /// Gathers time only while a target is in range. Stepping out of range halts it without
    /// resetting it.
    /// </summary>
    private float _attackTimer;
    /// <summary>
    /// While true, range and timer are not checked, so an attack under way goes on even if its
    /// target leaves the radius.
    /// </summary>
    private bool _attacking;

    public float Interval { get; set; } = DefaultInterval;

    /// <summary>Turns to whoever is nearest every frame instead of staying with one target.</summary>
    public bool AutoRefreshTarget { get; set; }

    public Element? Target => _target.Element;

    public Element? CurrentTarget => Target;

    protected float AttackRadius { get; set; }

    public void SetTargetElement(Element? element)
    {
        // With AutoRefreshTarget this is called on every update; the check keeps ProcessNewTarget
        // for real changes.
        if (element == Target)
            return;
        _target = new ElementHandle(element);
        if (element is not null)
            ProcessNewTarget(element);
    }

    public override void Update(float deltaTime)
    {
        if (AutoRefreshTarget || _target.ActiveElement is null)
            SetTargetElement(FindNearestTarget());
        if (Target is not { } target)
            return;

        if (!_attacking)
        {
            // Both sides are squared, which spares a root: at a radius of 2, a squared distance of
            // 5 exceeds 4 and is out of range.
            if (SquaredDistanceTo(target) > AttackRadius * AttackRadius)
                return;
            _attackTimer += deltaTime;
            if (_attackTimer < Interval)
                return;
            // Keeps the surplus, so the rhythm does not drift: 0.52 at an interval of 0.5 leaves
            // 0.02.
            _attackTimer -= Interval;
            PrepareAttack();
        }

        _attacking = Attack(target, deltaTime);
    }

    protected virtual void ProcessNewTarget(Element target)
    {
    }

    protected virtual void PrepareAttack()
    {
    }

    /// <returns>Whether the attack goes on in the next frame.</returns>
    protected abstract bool Attack(Element target, float deltaTime);

    /// <summary>
    /// The timer starts full, so the first attack comes on the first update in range and not after
    /// a wait, unless Interval is raised afterwards.
    /// </summary>
    protected override void OnEnable() => _attackTimer = Interval;

    protected override void OnDisable()
    {
        _target = default;
        _attacking = false;
        Interval = DefaultInterval;
        AutoRefreshTarget = false;
    }

    private Element? FindNearestTarget()
    {
        // Stays null when there are no targets. On equal distances the candidate listed first
        // wins, because only a smaller distance replaces it.
        Element? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in MonsterTarget.ActiveComponents)
        {
            var distance = SquaredDistanceTo(candidate.Owner);
            if (distance < best)
                (nearest, best) = (candidate.Owner, distance);
        }

        return nearest;
    }

    private float SquaredDistanceTo(Element other) => Vector2.DistanceSquared(other.Transform.Position, Owner.Transform.Position);
}

public abstract class MonsterAttackAssembler<T> : ComponentAssembler<T> where T : MonsterAttackBase
{
    public float Interval = MonsterAttackBase.DefaultInterval;
    public bool AutoRefreshTarget;

    /// <summary>
    /// An override has to call this one, or the component keeps its default interval and targeting.
    /// </summary>
    protected override void Setup(T component)
    {
        component.Interval = Interval;
        component.AutoRefreshTarget = AutoRefreshTarget;
    }
}
