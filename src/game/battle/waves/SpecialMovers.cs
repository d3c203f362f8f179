namespace GameCore.Components.AI;

/// <summary>A behaviour that ends with its monster's life.</summary>
public abstract class MonsterAIBase : BaseComponent, IDiedHandler
{
    public virtual void OnDied(DieContext context) => Owner.RemoveComponent(this);
}

/// <summary>A monster's own mind, which a formation switches off in favour of its tree.</summary>
public interface IAIBehavior
{
    bool Active { get; set; }

    void Setup();

    void SetProperties()
    {
    }

    void SwitchTarget(MonsterTarget target)
    {
    }
}

/// <summary>Tags along with the hero, and stops when it is near.</summary>
public sealed class ScientistAI : BaseComponent, IAIBehavior
{
    private const float AroundDistance = 2.5f;

    private Element? _target;
    private MoveProperty? _move;

    public bool Active { get; set; } = true;

    public void Setup()
    {
        _target = GameManager.Instance.MainCharacter;
        _move = Owner.GetComponent<MoveProperty>();
        Active = true;
    }

    public override void Update(float deltaTime)
    {
        if (_target is null || _move is null)
            return;
        var toHero = _target.Transform.Position - Owner.Transform.Position;
        _move.Direction = Active && toHero.Length() > AroundDistance ? toHero : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _target = null;
        _move = null;
        Active = true;
    }
}

/// <summary>Flies the hero's path, a little later and to one side.</summary>
public sealed class FlyMachineAI : MonsterAIBase
{
    private const float DefaultDelay = 0.25f;

    private readonly Queue<Vector2> _listWayPath = new();
    private Element? _target;
    private float _currentTime;
    private Vector2 _currentVelocity;

    public float Delay { get; set; } = DefaultDelay;

    public Vector2 Offset { get; set; } = Vector2.One;

    public void Setup()
    {
        _listWayPath.Clear();
        _target = GameManager.Instance.MainCharacter;
        _currentTime = 0;
        _currentVelocity = Vector2.Zero;
    }

    public override void Update(float deltaTime)
    {
        // A flyer made before the hero finds it a frame later.
        if (_target is null)
        {
            _target = GameManager.Instance.MainCharacter;
            return;
        }

        _listWayPath.Enqueue(_target.Presence.Position + Offset);
        if (_currentTime <= Delay)
        {
            _currentTime += deltaTime;
            return;
        }

        var presence = Owner.Presence;
        var wayPoint = _listWayPath.Dequeue();
        presence.SyncPosition(Maths.SmoothDamp(presence.Position, wayPoint, ref _currentVelocity, deltaTime, deltaTime));
    }

    protected override void OnEnable() => Setup();

    protected override void OnDisable()
    {
        _target = null;
        Delay = DefaultDelay;
        Offset = Vector2.One;
    }
}
