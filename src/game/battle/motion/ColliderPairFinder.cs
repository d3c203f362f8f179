/*
 * Narrows down which colliders could touch before the exact circle test is made. Find has Index
 * put every position into the grid and list the large colliders apart. It then walks the colliders
 * in index order: a large one is tested against all later ones, a small one against its grid
 * neighbours and the large ones still ahead. Test appends what passes to a shared list, so a pair
 * appears once, with IndexA below IndexB.
 */
using System.Runtime.InteropServices;

namespace GameCore;

public record struct ColliderData(
    Vector2 Position, float Radius, bool Constrain, int Priority, bool Trigger, ElementFlag SelfFlag, ElementFlag InteractFlag);

public readonly record struct ColliderPairSource(int IndexA, int IndexB, float CombinedRadius);

/// <summary>Lists the colliders whose boxes touch, in the order that testing each against all later ones would give.</summary>
internal sealed class ColliderPairFinder
{
    /// <summary>Anything larger (a boss, a fence) is tested against everyone, so that it does not widen every search.</summary>
    private const float LargeRadius = 0.55f;

    private readonly SpatialGrid _grid = new();
    private readonly Scratch<Vector2> _positions = new();
    private readonly List<int> _large = [];
    private readonly List<ColliderPairSource> _pairs = [];

    /// <summary>The result is valid until the next call.</summary>
    public ReadOnlySpan<ColliderPairSource> Find(ReadOnlySpan<ColliderData> colliders)
    {
        // This must come before the span over the large list is taken, because Index refills that
        // list and a span does not follow a list that grows.
        var largestSmallRadius = Index(colliders);
        ReadOnlySpan<int> largeAhead = CollectionsMarshal.AsSpan(_large);
        _pairs.Clear();
        for (var a = 0; a < colliders.Length; a++)
        {
            // The large indexes ascend and each is dropped when its turn comes, so the first one
            // left is never below a.
            if (largeAhead.Length > 0 && largeAhead[0] == a)
            {
                largeAhead = largeAhead[1..];
                for (var b = a + 1; b < colliders.Length; b++)
                    Test(colliders, a, b);
            }
            else
            {
                // The grid knows only positions, so the reach has to cover the widest small
                // partner: with radius 0.2 here and 0.5 as the largest small one, centres up to
                // 0.7 away on either axis can matter.
                var reach = new Vector2(colliders[a].Radius + largestSmallRadius);
                var near = _grid.Find(colliders[a].Position - reach, colliders[a].Position + reach, firstIndex: a + 1);
                TestMerged(colliders, a, near, largeAhead);
            }
        }

        return CollectionsMarshal.AsSpan(_pairs);
    }

    private float Index(ReadOnlySpan<ColliderData> colliders)
    {
        var positions = _positions.Take(colliders.Length);
        var largestSmallRadius = 0f;
        _large.Clear();
        for (var i = 0; i < colliders.Length; i++)
        {
            positions[i] = colliders[i].Position;
            if (colliders[i].Radius > LargeRadius)
                _large.Add(i);
            else if (colliders[i].Radius > largestSmallRadius)
                largestSmallRadius = colliders[i].Radius;
        }

        _grid.Build(positions);
        return largestSmallRadius;
    }

    /// <summary>Tests the union of two ascending lists, in order.</summary>
    private void TestMerged(ReadOnlySpan<ColliderData> colliders, int a, ReadOnlySpan<int> near, ReadOnlySpan<int> large)
    {
        var next = 0;
        foreach (var b in large)
        {
            for (; next < near.Length && near[next] <= b; next++)
            {
                // The grid holds the large colliders too, so one that is near is in both lists. It
                // is skipped here and tested once below.
                if (near[next] != b)
                    Test(colliders, a, near[next]);
            }

            Test(colliders, a, b);
        }

        foreach (var b in near[next..])
            Test(colliders, a, b);
    }

    private void Test(ReadOnlySpan<ColliderData> colliders, int indexA, int indexB)
    {
        ref readonly var a = ref colliders[indexA];
        ref readonly var b = ref colliders[indexB];
        var radius = a.Radius + b.Radius;
        var apart = Vector2.Abs(b.Position - a.Position);
        // One side's interest is enough to keep the pair; which of the two then moves is decided
        // by the solver.
        var interact = a.InteractFlag.Overlaps(b.SelfFlag) || b.InteractFlag.Overlaps(a.SelfFlag);
        if (apart.X <= radius & apart.Y <= radius && interact && !(a.Constrain && b.Constrain))
            _pairs.Add(new ColliderPairSource(indexA, indexB, radius));
    }
}
