namespace Holdout.Content.Pictures;

/// <summary>Packs rectangles into a page, each as near the top as the outline of the earlier ones allows.</summary>
public sealed class Skyline(int width, int height)
{
    /// <summary>Stretches of equal depth from left to right; each ends where the next begins.</summary>
    private List<(int X, int Depth)> _steps = [(0, 0)];

    /// <summary>Places every rectangle and returns their corners, or places none and returns null.</summary>
    public (int X, int Y)[]? Place(IReadOnlyList<(int Width, int Height)> sizes)
    {
        List<(int, int)> before = [.. _steps];
        var corners = new (int X, int Y)[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            if (Find(sizes[i].Width, sizes[i].Height) is not { } corner)
            {
                _steps = before;
                return null;
            }
            Raise(corner.X, corner.X + sizes[i].Width, corner.Y + sizes[i].Height);
            corners[i] = corner;
        }
        return corners;
    }

    private (int X, int Y)? Find(int cellWidth, int cellHeight)
    {
        (int X, int Y)? best = null;
        for (int first = 0; first < _steps.Count && _steps[first].X + cellWidth <= width; first++)
        {
            int x = _steps[first].X;
            int y = 0;
            for (int i = first; i < _steps.Count && _steps[i].X < x + cellWidth; i++)
                y = Math.Max(y, _steps[i].Depth);
            if (y + cellHeight <= height && (best == null || y < best.Value.Y))
                best = (x, y);
        }
        return best;
    }

    private void Raise(int left, int right, int depth)
    {
        int depthAtRight = _steps.FindLast(step => step.X <= right).Depth;
        int index = _steps.FindIndex(step => step.X == left);
        _steps.RemoveAll(step => step.X >= left && step.X <= right);
        _steps.InsertRange(index, [(left, depth), (right, depthAtRight)]);
    }
}
