/*
 * Decides how long an element stays in battle. The registry reads Active after each element's
 * update and recycles the element once it is false, so a monitor that counts time does so in
 * Update. The OnDisable methods restore the defaults, because components are pooled.
 */
namespace GameCore.Components;

// An element stays in the battle for as long as its first activity monitor says so.

public sealed class AlwaysActive : BaseComponent, IActivityMonitor
{
    public bool Active => true;
}

/// <summary>
/// Keeps the element until other code sets Active to false.
/// </summary>
public sealed class ManualActivityMonitor : BaseComponent, IActivityMonitor
{
    public bool Active { get; set; } = true;

    protected override void OnDisable() => Active = true;
}

public sealed class DeactivateOnDied : BaseComponent, IActivityMonitor, IDiedHandler, IRevivedHandler
{
    private float _timer;
    private bool _dead;

    /// <summary>Seconds that the body stays after its death.</summary>
    public float DelayTime { get; set; }

    /// <summary>
    /// With a DelayTime of 2 the body goes once 2 seconds have been counted; with 0 it goes at the
    /// first check after the death.
    /// </summary>
    public bool Active => !_dead || _timer < DelayTime;

    public void OnDied(DieContext context) => _dead = true;

    /// <summary>
    /// Clears the timer too, so another death gets its full delay.
    /// </summary>
    public void OnRevived() => ResetData();

    public void ResetData()
    {
        _dead = false;
        _timer = 0;
    }

    public override void Update(float deltaTime)
    {
        if (_dead)
            _timer += deltaTime;
    }

    protected override void OnDisable()
    {
        ResetData();
        DelayTime = 0;
    }
}

public sealed class DeactivateOnTime : BaseComponent, IActivityMonitor
{
    private const float DefaultDuration = 5;

    private float _currentTime;

    public float Duration { get; set; } = DefaultDuration;

    public bool Active => _currentTime < Duration;

    public override void Update(float deltaTime) => _currentTime += deltaTime;

    protected override void OnDisable()
    {
        _currentTime = 0;
        Duration = DefaultDuration;
    }
}
