using GameCore.Components;

namespace GameCore;

/// <summary>The root of a boss arena. While it is active, a fence keeps everyone inside.</summary>
public sealed class BossGround : Component
{
    [Authored] private float _bossDistance = 1;
    [Authored] private Transform _tranBossPosition = null!;
    [Authored] private Transform _tranPlayerPosition = null!;

    private ElementHandle _fence;

    public float Radius { get; set; } = 7;

    public FireOut? Constrain => (FireOut?)_fence.Element;

    public Vector2 GetPlayerPosition() => _tranPlayerPosition.Position;

    /// <summary>A row centred on the bosses' mark.</summary>
    public List<Vector2> GetBossPositions(int count)
    {
        var spacing = new Vector2(_bossDistance, 0);
        return [.. Enumerable.Range(0, count).Select(i => _tranBossPosition.Position + spacing * (i - (count - 1) / 2f))];
    }

    protected override void OnEnable()
    {
        var fence = FireOut.CreateEmpty(Transform.Position);
        var collider = fence.AddComponent<ColliderProperty>();
        collider.Setup(Radius);
        collider.Constrain = true;

        // An obstacle on the rim would be pulled in, away from its picture.
        collider.InteractFlag = ~ElementFlag.Obstacle;
        fence.AddComponent<ManualActivityMonitor>();
        _fence = new ElementHandle(fence);
    }

    protected override void OnDisable() => Constrain?.GetComponent<ManualActivityMonitor>()?.Active = false;
}
