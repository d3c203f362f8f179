using System.Runtime.InteropServices;

namespace GameCore;

public static class ElementQueryUtility
{
    private static readonly Scratch<float> SortKeys = new();

    private static ElementQuerySystem Queries => GameManager.Instance.ElementQuerySystem;

    public static void RequireQuery(IElementQueryRequester requester) => Queries.AddRequest(requester);

    // Also called by trees that stop as the application shuts down, when the manager may be gone.
    public static void CancelRequests(IElementQueryRequester requester) =>
        GameManager.Existing?.ElementQuerySystem.RemoveRequest(requester);

    public static void QueryImmediately(IElementQueryRequester requester) => Queries.Query(requester);

    /// <summary>Nearest first, without allocating.</summary>
    public static void SortByDistance(List<Element> elements, Vector2 from)
    {
        var keys = SortKeys.Take(elements.Count);
        for (var i = 0; i < keys.Length; i++)
            keys[i] = Vector2.DistanceSquared(elements[i].Presence.Position, from);
        keys.Sort(CollectionsMarshal.AsSpan(elements));
    }
}
