/*
 * Moves a pick-up and sets off its effect. Create builds the element, adds this component and the
 * prop that suits the table row, and passes the row to the prop. From then on Update works through
 * the states: Untouched slides to TargetPosition while looking for a collector, Collecting flies
 * to the one found, and Collected triggers the prop's effect and ends the activity. If the
 * collector is lost on the way, the pick-up returns to Untouched.
 */
using Holdout.Config;

namespace GameCore.Components;

/// <summary>A pick-up's movement: it slides out to its spot, waits, and flies to the first collector that comes near.</summary>
public sealed class Collectable : ListedComponent<Collectable>, IActivityMonitor
{
    /// <summary>
    /// Being squared, it lets the slide end about 0.32 units from the target.
    /// </summary>
    private const float RestingSquaredDistance = 0.1f;

    /// <summary>
    /// A handle, because the collector can be recycled during the flight; it then yields null and
    /// Update goes back to waiting.
    /// </summary>
    private ElementHandle _collector;
    private CollectFlight _flight;
    private float _moveTimer;
    private Status _status;

    private enum Status
    {
        Disposed,
        Untouched,
        Collecting,
        Collected,
    }

    public Vector2 TargetPosition { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Drops the pick-up of a table row, which slides from where it appears to where it rests.</summary>
    public static FireOut Create(CollectableElementConfig config, Vector2 from, Vector2 to)
    {
        var pickup = FireOut.CreateEmpty(from);
        pickup.AddComponent<Collectable>().TargetPosition = to;
        CollectableProp prop = (CollectableElementId)config.Id switch
        {
            CollectableElementId.LittleGold or CollectableElementId.SameGold or CollectableElementId.LotsOfGold =>
                pickup.AddComponent<CollectableGold>(),
            CollectableElementId.Bomb => pickup.AddComponent<CollectableBomb>(),
            CollectableElementId.Magnet => pickup.AddComponent<CollectableMagnet>(),
            CollectableElementId.Health => pickup.AddComponent<CollectableHealth>(),
            CollectableElementId.SkillBox => pickup.AddComponent<CollectableSkillBox>(),
            CollectableElementId.EquipmentReel => pickup.AddComponent<CollectableEquipmentReel>(),
            CollectableElementId.GrayEquipment => pickup.AddComponent<CollectableEquipment>(),
            _ => throw new ArgumentException($"Pick-up {config.Id} has no effect."),
        };
        prop.Setup(config);
        return pickup;
    }

    public override void Update(float deltaTime)
    {
        if (_status == Status.Untouched)
            Wait(deltaTime);
        else if (_collector.Element?.GetComponent<Collector>() is not { } collector)
            _status = Status.Untouched;
        else if (_status == Status.Collecting)
            FlyTo(collector.Owner.Presence.Position, deltaTime);
        else
            OnCollect(collector);
    }

    public void OnCollect(Collector collector)
    {
        // The prop that Create added is found through its interface. Without one, the pick-up is
        // used up with no effect.
        Owner.GetComponent<ICollectEffect>()?.OnCollected(collector, this);
        Active = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _status = Status.Untouched;
        _flight = new CollectFlight(GameManager.Instance.GameViewConst);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _status = Status.Disposed;
        _collector = default;
        TargetPosition = Vector2.Zero;
        // A reused component would otherwise count as finished from the start.
        Active = true;
    }

    private void Wait(float deltaTime)
    {
        var presence = Owner.Presence;
        // The first collector in the list whose radius covers the pick-up gets it, even if another
        // is nearer. The search precedes the slide, so a pick-up can be caught before it has come
        // to rest.
        foreach (var collector in Collector.ActiveComponents)
        {
            if (Vector2.DistanceSquared(collector.Owner.Presence.Position, presence.Position) > collector.SqrRadius)
                continue;
            _collector = new ElementHandle(collector.Owner);
            _status = Status.Collecting;
            // Each flight is timed from its own start, also after an earlier one was broken off.
            _moveTimer = 0;
            return;
        }

        if (Vector2.DistanceSquared(TargetPosition, presence.Position) > RestingSquaredDistance)
            presence.SyncPosition(Maths.MoveTowards(presence.Position, TargetPosition, _flight.Speed * deltaTime));
    }

    private void FlyTo(Vector2 collector, float deltaTime)
    {
        var presence = Owner.Presence;
        _moveTimer += deltaTime;
        // Arrival only changes the state. The effect follows in the next Update, provided the
        // collector is still there.
        if (CollectFlight.HasArrived(presence.Position, collector))
            _status = Status.Collected;
        else
            presence.SyncPosition(_flight.Step(presence.Position, collector, _moveTimer, deltaTime));
    }
}
