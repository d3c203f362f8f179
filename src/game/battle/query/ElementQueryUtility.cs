namespace GameCore;

public static class ElementQueryUtility
{
    private static readonly Scratch<float> SortKeys = new();

    private static ElementQuerySystem Queries => GameManager.Instance.ElementQuerySystem;

    public static void RequireQuery(IElementQueryRequester requester) => Queries.AddRequest(requester);

    public static void CancelRequests(IElementQueryRequester requester) => Queries.RemoveRequest(requester);

    public static void QueryImmediately(IElementQueryRequester requester) => Queries.Query(requester);

    /// <summary>Nearest first, without allocating.</summary>
    public static void SortByDistance(List<Element> elements, Vector2 from)
    {
        var keys = SortKeys.Take(elements.Count);
        for (var i = 0; i < keys.Length; i++)
            keys[i] = Vector2.DistanceSquared(elements[i].Presence.Position, from);
        keys.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(elements));
    }
}
