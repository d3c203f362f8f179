/*
 * Requesters describe an area, a filter and a list of their own, and Query fills that list on a
 * direct call or from Update. AddRequest queues a requester and remembers its slot; Update serves
 * the slots from last to first, takes out each one that is answered and then calls its
 * OnQueryFinish. Area queries go straight to a grid, while a nearest query with a required count
 * searches the element grid in growing circles and sorts what it caught.
 */
namespace GameCore;

/// <summary>Answers who is where: at once, or for registered requesters at the end of the next fixed step.</summary>
public sealed class ElementQuerySystem
{
    private const float FirstNearestRadius = 2;
    private const float LastNearestRadius = 32;

    // A cancelled request leaves a null behind, so that a requester may cancel any other while the list is being served.
    private readonly List<IElementQueryRequester?> _requesters = new(32);
    private readonly Dictionary<IElementQueryRequester, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly ElementIndex _elements = new(collidersOnly: false);
    private readonly ElementIndex _colliders = new(collidersOnly: true);
    private readonly Scratch<float> _distances = new();

    public enum QueryType
    {
        Sector = 1,
        Circle = 2,
        Nearest = 3,
        Capsule = 4,
        Quad = 5,
    }

    /// <summary>
    /// Counted from the slots, since the list can still hold the nulls of cancelled requests.
    /// </summary>
    public int RequestCount => _slots.Count;

    /// <summary>
    /// A requester that is already waiting keeps its slot and is not queued twice; the count read
    /// before the Add is the index that a new one gets.
    /// </summary>
    public void AddRequest(IElementQueryRequester requester)
    {
        if (_slots.TryAdd(requester, _requesters.Count))
            _requesters.Add(requester);
    }

    public void RemoveRequest(IElementQueryRequester requester)
    {
        if (_slots.Remove(requester, out var slot))
            _requesters[slot] = null;
    }

    public void Clear()
    {
        _requesters.Clear();
        _slots.Clear();
    }

    public void Update()
    {
        // Going backwards, a request that a callback adds lands behind the loop and waits for the
        // next Update.
        for (var i = _requesters.Count - 1; i >= 0; i--)
        {
            if (_requesters[i] is not { } requester)
                continue;
            Query(requester);
            // An empty answer keeps the slot and skips the callback, so the same query runs again
            // in the next Update.
            if (requester.KeepQueryUntilFound && requester.QueryResultReceiver.Count == 0)
                continue;
            // Removed before the callback, so that OnQueryFinish can register the same requester
            // again without TryAdd refusing it.
            RemoveRequest(requester);
            requester.OnQueryFinish();
        }

        // Closing the gaps shifts the later requesters, so the slots are written anew: of [A,
        // null, C], C moves from slot 2 to 1.
        _requesters.RemoveAll(static requester => requester is null);
        for (var i = 0; i < _requesters.Count; i++)
            _slots[_requesters[i]!] = i;
    }

    public void Query(IElementQueryRequester requester)
    {
        var results = requester.QueryResultReceiver;
        var filter = requester.QueryFilter;
        var index = requester.IncludeColliderRadius ? _colliders : _elements;
        results.Clear();
        // A requester without the parameter interface of its kind fails the when clause, and its
        // list stays empty.
        switch (requester.QueryType)
        {
            case QueryType.Circle when Parameters<ICircleQueryParamProvider>(requester) is { } circle:
                var disc = new CircleArea(circle.QueryCenter, circle.QueryCircleOuterRadius, circle.QueryCircleInnerRadius);
                index.Find(disc, filter, results);
                break;
            case QueryType.Sector when Parameters<ISectorQueryParamProvider>(requester) is { } sector:
                var ring = new CircleArea(sector.QueryCenter, sector.QuerySectorOuterRadius, sector.QuerySectorInnerRadius);
                _elements.Find(new SectorArea(ring, sector.QuerySectorDirection, sector.QuerySectorAngle), filter, results);
                break;
            case QueryType.Capsule when Parameters<ICapsuleQueryParamProvider>(requester) is { } capsule:
                var path = new CapsuleArea(
                    capsule.QueryCapsuleCenterPointA, capsule.QueryCapsuleCenterPointB, capsule.QueryCapsuleRadius);
                index.Find(path, filter, results);
                break;
            case QueryType.Quad when Parameters<IQuadParamProvider>(requester) is { } quad:
                index.Find(quad.Vertexes, filter, results);
                break;
            case QueryType.Nearest when Parameters<INearestQueryParamProvider>(requester) is { } nearest:
                var range = new CircleArea(nearest.QueryCenter, MathF.Abs(nearest.QueryMaxDistance));
                if (nearest.QueryRequireCount > 0)
                    FindNearest(range, nearest.QueryRequireCount, filter, results);
                else
                    FindFirst(range, filter, results);
                break;
        }
    }

    private static T? Parameters<T>(IElementQueryRequester requester) where T : class
    {
        if (requester is T parameters)
            return parameters;
        MDebug.LogError(
            $"Element Query Error! Requester type {requester.GetType().Name} need to implement {typeof(T).Name} "
            + $"to request {requester.QueryType.ToString().ToLowerInvariant()} query");
        return null;
    }

    private static void FindFirst(CircleArea range, ElementFlag filter, List<Element> results)
    {
        foreach (var element in Element.ActiveElements)
        {
            if (!element.Flag.Overlaps(filter) || !element.Active)
                continue;
            if (range.Contains(element.Presence.Position, 0))
                results.Add(element);
            return;
        }
    }

    private void FindNearest(CircleArea range, int count, ElementFlag filter, List<Element> results)
    {
        // Any circle that holds enough elements holds the nearest ones, and in a crowd a small one does.
        for (var radius = FirstNearestRadius; ; radius *= 2)
        {
            // With a limit of 20 the circles are 2, 4, 8 and 16, then the full range; with 100 the
            // full range also follows 16, because 32 is no longer below the cap. The negated test
            // also ends the loop for a NaN limit.
            var isLast = !(radius < range.OuterRadius && radius < LastNearestRadius);
            results.Clear();
            _elements.Find(isLast ? range : range with { OuterRadius = radius }, filter, results);
            if (isLast || results.Count >= count)
                break;
        }

        var distances = _distances.Take(results.Count);
        for (var i = 0; i < results.Count; i++)
            distances[i] = Vector2.DistanceSquared(results[i].Presence.Position, range.Center);

        count = Math.Min(count, results.Count);
        // A selection sort that stops after the wanted count: each pass leaves the next nearest at
        // i and moves distance and element together, so that they stay paired. For a count of 1 it
        // is a single pass.
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < results.Count; j++)
            {
                if (distances[j] >= distances[i])
                    continue;
                (distances[i], distances[j]) = (distances[j], distances[i]);
                (results[i], results[j]) = (results[j], results[i]);
            }
        }

        results.RemoveRange(count, results.Count - count);
    }
}
