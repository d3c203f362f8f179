using GameCore.Components;

namespace GameCore;

/// <summary>Pushes overlapping circles apart and keeps the fenced ones in.</summary>
public sealed class ColliderSystem
{
    public const int SolveStepCount = 2;

    private const float MinDistance = 0.0000001f;

    private readonly ColliderPairFinder _pairFinder = new();
    private readonly Scratch<ColliderData> _data = new();
    private readonly Scratch<Vector2> _results = new();
    private readonly Scratch<int> _elementIDs = new();

    // One list for all: in a crowd, writing to a list of each collider's own misses the cache twice a pair, and few ask.
    private readonly List<(int IdA, int IdB)> _contacts = [];

    public void Update(float deltaTime)
    {
        var colliders = ColliderProperty.ActiveComponents;
        var data = _data.Take(colliders.Length);
        var results = _results.Take(colliders.Length);
        var elementIDs = _elementIDs.Take(colliders.Length);
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            results[i] = collider.Presence.Position;
            elementIDs[i] = collider.Owner.InstanceID;
            data[i] = new ColliderData(
                results[i], collider.Radius, collider.Constrain, collider.Priority, collider.Trigger,
                collider.Owner.Flag, collider.InteractFlag);
        }

        var pairs = _pairFinder.Find(data);
        _contacts.Clear();
        foreach (var pair in pairs)
        {
            if (Touch(data[pair.IndexA], data[pair.IndexB], pair.CombinedRadius))
                _contacts.Add((elementIDs[pair.IndexA], elementIDs[pair.IndexB]));
        }

        for (var pass = 0; pass < SolveStepCount; pass++)
        {
            Solve(data, pairs, results);
            for (var i = 0; i < data.Length; i++)
                data[i].Position = results[i];
        }

        for (var i = 0; i < colliders.Length; i++)
            colliders[i].Presence.Position = results[i];
    }

    /// <summary>Appends the elements that one touched in the last fixed step.</summary>
    public void GetContacts(int elementID, List<int> results)
    {
        foreach (var (a, b) in _contacts)
        {
            if (a == elementID || b == elementID)
                results.Add(a == elementID ? b : a);
        }
    }

    public void CleanUp() => _contacts.Clear();

    private static bool Touch(in ColliderData a, in ColliderData b, float combinedRadius) =>
        Vector2.DistanceSquared(a.Position, b.Position) < combinedRadius * combinedRadius
        && !(a.Constrain && b.Trigger)
        && !(b.Constrain && a.Trigger);

    /// <summary>One pass. Corrections add up in the results, while every distance is that at the start of the pass.</summary>
    private static void Solve(ReadOnlySpan<ColliderData> data, ReadOnlySpan<ColliderPairSource> pairs, Span<Vector2> results)
    {
        foreach (var pair in pairs)
        {
            ref readonly var a = ref data[pair.IndexA];
            ref readonly var b = ref data[pair.IndexB];
            if (a.Trigger || b.Trigger || !Touch(a, b, pair.CombinedRadius))
                continue;

            var distance = Vector2.Distance(a.Position, b.Position);
            var towardsB = (b.Position - a.Position) / MathF.Max(distance, MinDistance);
            if (a.Constrain)
            {
                results[pair.IndexB] -= towardsB * Overhang(a, b, distance);
            }
            else if (b.Constrain)
            {
                results[pair.IndexA] += towardsB * Overhang(b, a, distance);
            }
            else
            {
                var overlap = (pair.CombinedRadius - distance) * (a.Priority == b.Priority ? 0.5f : 1);
                if (b.Priority >= a.Priority && a.InteractFlag.Overlaps(b.SelfFlag))
                    results[pair.IndexA] -= towardsB * overlap;
                if (a.Priority >= b.Priority && b.InteractFlag.Overlaps(a.SelfFlag))
                    results[pair.IndexB] += towardsB * overlap;
            }
        }
    }

    /// <summary>How far a body sticks out over a fence. One whose centre is outside is none of the fence's business.</summary>
    private static float Overhang(in ColliderData fence, in ColliderData body, float distance)
    {
        if (distance > fence.Radius || !fence.InteractFlag.Overlaps(body.SelfFlag))
            return 0;
        return MathF.Max(distance - MathF.Max(fence.Radius - body.Radius, 0), 0);
    }
}
