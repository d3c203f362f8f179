namespace GameModule.ChapterSelect;

/// <summary>The dots that lead from a chapter to the next, in the map's coordinates.</summary>
public sealed class ChapterSelectWayPath : Asset
{
    [Authored] private List<Vector2> _wayPaths = [];

    public IReadOnlyList<Vector2> WayPaths => _wayPaths;
}
