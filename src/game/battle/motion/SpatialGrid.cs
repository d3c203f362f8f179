namespace GameCore;

/// <summary>
/// Finds the points in a box without looking at the others. The grid wraps around, so it serves an endless map from a fixed
/// table; far points that share a cell are told apart by their coordinates.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Added to a search so that rounding never hides a point that the caller's exact test would accept.</summary>
    private const float Margin = 0.01f;
    private const float CellsPerUnit = 2;
    private const int Side = 64;
    private const int Wrap = Side - 1;

    // The entries of cell c are _entries[_cellStart[c].._cellStart[c + 1]]. Cells follow each other along a row.
    private readonly int[] _cellStart = new int[Side * Side + 1];
    private readonly Scratch<Entry> _entries = new();
    private readonly Scratch<int> _found = new();

    public void Build(ReadOnlySpan<Vector2> points)
    {
        var cellStart = _cellStart;
        Array.Clear(cellStart);
        foreach (var point in points)
            cellStart[CellOf(point)]++;
        for (var cell = 1; cell < cellStart.Length; cell++)
            cellStart[cell] += cellStart[cell - 1];

        var entries = _entries.Take(points.Length);
        for (var i = points.Length - 1; i >= 0; i--)
            entries[--cellStart[CellOf(points[i])]] = new Entry(points[i].X, points[i].Y, i);
        _found.Take(points.Length + 1);
    }

    /// <summary>The indexes of the points in a box, ascending from a first one. Valid until the next call.</summary>
    public Span<int> Find(Vector2 min, Vector2 max, int firstIndex = 0)
    {
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var (firstColumn, columns) = Cover(min.X, max.X);
        var (firstRow, rows) = Cover(min.Y, max.Y);
        var columnsBeforeWrap = Math.Min(columns, Side - firstColumn);

        var count = 0;
        for (var row = firstRow; row < firstRow + rows; row++)
        {
            var rowStart = (row & Wrap) * Side;
            count = Collect(rowStart + firstColumn, columnsBeforeWrap, min, max, firstIndex, count);
            if (columns > columnsBeforeWrap)
                count = Collect(rowStart, columns - columnsBeforeWrap, min, max, firstIndex, count);
        }

        var found = _found.Items[..count];
        found.Sort();
        return found;
    }

    private int Collect(int firstCell, int cells, Vector2 min, Vector2 max, int firstIndex, int count)
    {
        var found = _found.Items;
        foreach (ref readonly var entry in _entries.Items[_cellStart[firstCell].._cellStart[firstCell + cells]])
        {
            // In a crowd the outcome is a coin toss, so write first and count afterwards in place of a branch.
            found[count] = entry.Index;
            var inside = entry.Index >= firstIndex & entry.X >= min.X & entry.X <= max.X & entry.Y >= min.Y & entry.Y <= max.Y;
            count += inside ? 1 : 0;
        }

        return count;
    }

    private static (int First, int Count) Cover(float min, float max)
    {
        var first = Line(min);
        return (first & Wrap, (int)Math.Clamp((long)Line(max) - first + 1, 0, Side));
    }

    private static int CellOf(Vector2 point) => (Line(point.Y) & Wrap) * Side + (Line(point.X) & Wrap);

    private static int Line(float coordinate) => (int)MathF.Floor(coordinate * CellsPerUnit);

    private readonly record struct Entry(float X, float Y, int Index);
}
