/*
 * Decides how long a bullet stays active. Update adds up the time, the owner's MoveProperty
 * supplies the distance, and Active weighs both against limits that the assembler sets. ForceStop
 * overrides the limits; damage to a CanBeEliminatedBullet sets it through the extension method.
 */
using GameCore.Components.Archetype;

namespace GameCore.Components;

/// <summary>A bullet lives until it has both flown its distance and had its time, or is stopped.</summary>
[ComponentAssembler(typeof(BulletActivityMonitorAssembler))]
public sealed class BulletActivityMonitor : BaseComponent, IActivityMonitor
{
    private const float DefaultMaxMoveDistance = 11;

    private MoveProperty? _moveProperty;
    private float _duration;

    public float MaxMoveDistance { get; set; } = DefaultMaxMoveDistance;

    public float MaxDuration { get; set; } = 1;

    public bool ForceStop { get; set; }

    /// <summary>
    /// With limits of 11 units and 1 second, a bullet that has flown 5 units in 2 seconds is still
    /// active, and so is one that has flown 12 units in half a second. Without a MoveProperty the
    /// comparison with null is false, so time alone decides.
    /// </summary>
    public bool Active => !ForceStop && (_duration < MaxDuration || _moveProperty?.TotalDistance < MaxMoveDistance);

    public override void Update(float deltaTime) => _duration += deltaTime;

    protected override void OnEnable() => _moveProperty = Owner.GetComponent<MoveProperty>();

    protected override void OnDisable()
    {
        _moveProperty = null;
        _duration = 0;
        ForceStop = false;
        MaxMoveDistance = DefaultMaxMoveDistance;
        MaxDuration = 1;
    }
}

public sealed class BulletActivityMonitorAssembler : ComponentAssembler<BulletActivityMonitor>
{
    public float MaxMoveDistance = 1;

    [Tooltip("Seconds. A moving bullet lives until both limits are reached.")]
    public float MaxDuration = 3;

    protected override void Setup(BulletActivityMonitor component)
    {
        component.MaxMoveDistance = MaxMoveDistance;
        component.MaxDuration = MaxDuration;
    }
}

/// <summary>A bullet that any damage shoots down.</summary>
public sealed class CanBeEliminatedBullet : BaseComponent, IDamageable
{
    public void Damage(DamageContext context) => Owner.ForceStop();
}

internal static class BulletExtend
{
    /// <summary>
    /// Does nothing to an element without a monitor.
    /// </summary>
    public static void ForceStop(this Element bullet) => bullet.GetComponent<BulletActivityMonitor>()?.ForceStop = true;
}
