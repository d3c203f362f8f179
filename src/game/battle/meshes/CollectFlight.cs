using Holdout.Config;

namespace GameCore;

/// <summary>How gems and pick-ups come to their collector: a short hop away, then straight in.</summary>
internal readonly struct CollectFlight(GameViewConst view)
{
    private const float ArrivalSquaredDistance = 0.2f;

    public float Speed { get; } = view.ExpMoveSpeed;

    public float BounceDuration { get; } = view.ExpBounceDuration;

    public static bool HasArrived(Vector2 position, Vector2 collector) =>
        Vector2.DistanceSquared(position, collector) < ArrivalSquaredDistance;

    public Vector2 Step(Vector2 position, Vector2 collector, float flightTime, float deltaTime) => flightTime < BounceDuration
        ? position + (position - collector).Normalized() * Speed * deltaTime
        : Maths.MoveTowards(position, collector, Speed * deltaTime);
}
