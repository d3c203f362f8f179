/*
 * Groups the uses by bundle and, for each pair of bundles, searches for a way back from the used
 * one to its user.
 */
namespace Holdout.Content.Packaging;

public static class Dependencies
{
    /// <summary>The bundles that each bundle uses. A cycle is reported at every use in it: it could never be loaded.</summary>
    public static ILookup<string, string> Of(IEnumerable<AssetUse> uses, Problems problems)
    {
        // The sorting decides which use stands for a pair and the order of the reports, so neither
        // depends on the order in which the uses were gathered.
        List<AssetUse> edges =
        [
            .. uses.OrderBy(use => use.UsedBundle, StringComparer.Ordinal)
                .ThenBy(use => use.Source.FullPath, StringComparer.Ordinal)
                .ThenBy(use => use.Line)
                .DistinctBy(use => (use.Bundle, use.UsedBundle)),
        ];
        ILookup<string, string> used = edges.ToLookup(use => use.Bundle, use => use.UsedBundle);
        foreach (AssetUse use in edges)
        {
            if (Route(use.UsedBundle, use.Bundle, []) is { } back)
                problems.Add(use.Source, use.Line, $"Bundles use each other in a cycle: {use.Bundle} -> {back}.");
        }
        return used;

        string? Route(string from, string to, HashSet<string> seen)
        {
            if (from == to)
                return to;
            // A bundle already visited needs no second search, and stopping here ends the walk in
            // cycles that do not pass through the target.
            if (!seen.Add(from))
                return null;
            string? rest = used[from].Select(next => Route(next, to, seen)).FirstOrDefault(route => route != null);
            return rest == null ? null : $"{from} -> {rest}";
        }
    }
}
