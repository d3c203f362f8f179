/*
 * Computes the grid's measures, the range of cells to keep and the place of each cell.
 * ParamCalculation must run first, as it settles the cells per line and the cell size on which
 * UpdateLayout, VisibleRange and CellPosition rely. UpdateLayout then sizes the content and the
 * slot array.
 */
namespace Holdout.Shell;

// Where the cells lie. A line is a row of a grid that scrolls vertically, and a column of one that scrolls sideways.
public sealed partial class UIGridView
{
    /// <summary>
    /// Compared with a squared distance, so sizes less than 0.00001 apart count as the same.
    /// </summary>
    private const float SameSizeTolerance = 1e-10f;

    [Authored] private ItemAdapter _itemAdapter;
    [Authored] private Axis _startAxis;
    [Authored] private int _constraintCount = 1;
    [Authored] private bool _flipY;
    [Authored] private Vector2 _itemSize = new(50);
    [Authored] private Vector2 _spacing;
    [Authored] private Margins _padding;

    /// <summary>
    /// No real count is -1, so the first layout is done even for an empty grid.
    /// </summary>
    private int _itemCountCache = -1;
    private int _constraintCountCache;
    private Vector2 _itemSizeCache;
    private int _maxVisibleLineCount;
    private int _maxLineCount;

    public enum ItemAdapter
    {
        /// <summary>The cell size is given, and a line holds as many as fit.</summary>
        FixedSize,

        /// <summary>The cells in a line are given, and share its length.</summary>
        FixedCount,
    }

    /// <summary>The direction in which cells fill a line; the view scrolls the other way.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 ItemSize => _itemSize;
    public Vector2 Spacing => _spacing;
    public Margins Padding => _padding;
    public float ContentWidth { get; private set; }
    public float ContentHeight { get; private set; }

    private bool ScrollsSideways => _startAxis == Axis.Vertical;
    /// <summary>
    /// Cells run downwards from the top, or upwards when flipped. AnchorAtOrigin picks the matching
    /// corner, so the two must change together.
    /// </summary>
    private int SignY => _flipY ? 1 : -1;
    private Vector2 Stride => _itemSize + _spacing;

    private static bool IsSameSize(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSizeTolerance;

    private void ParamCalculation()
    {
        // The axis doubles as a Vector2 index, 0 for X and 1 for Y, so the order of the enum's
        // values matters.
        int along = (int)_startAxis;
        int across = 1 - along;
        Direction = ScrollsSideways ? Directions.Horizontal : Directions.Vertical;
        _maxVisibleLineCount = (int)MathF.Ceiling(RectTransform.Size[across] / Stride[across]);

        float available = (RectTransform.Size - _padding.Total)[along];
        // The last cell needs no gap after it, hence the added spacing. With 320 available, cells
        // of 100 and gaps of 10, 330 / 110 gives 3; without it only 2 would fit.
        if (_itemAdapter == ItemAdapter.FixedSize)
            _constraintCount = (int)MathF.Floor((available + _spacing[along]) / Stride[along]);
        // A view narrower than one cell still gets one per line, which also keeps the later
        // divisions from dividing by zero.
        _constraintCount = Math.Max(1, _constraintCount);
        if (_itemAdapter == ItemAdapter.FixedCount)
            _itemSize[along] = (available - _spacing[along] * (_constraintCount - 1)) / _constraintCount;
    }

    private void UpdateLayout(int count)
    {
        // An unchanged layout keeps its slot array. Otherwise the array is replaced, so the cells
        // in it must have been recycled before.
        if (count == _itemCountCache && _constraintCount == _constraintCountCache && IsSameSize(_itemSize, _itemSizeCache))
            return;

        (_itemCountCache, _constraintCountCache, _itemSizeCache) = (count, _constraintCount, _itemSize);
        // Rounds up: 10 cells at 3 per line give 12 / 3 = 4 lines.
        _maxLineCount = (count + _constraintCount - 1) / _constraintCount;
        _visibleItems = new RectTransform?[count];

        Vector2 cells = ScrollsSideways ? new(_maxLineCount, _constraintCount) : new(_constraintCount, _maxLineCount);
        // Drops the gap after the last cell. With no cells that would be negative, so it is held
        // at zero and the padding remains.
        Vector2 size = _padding.Total + Vector2.Max(cells * Stride - _spacing, Vector2.Zero);
        (ContentWidth, ContentHeight) = (size.X, size.Y);
        AnchorAtOrigin(Content);
        Content.Size = size;
    }

    private (int Start, int End) VisibleRange()
    {
        Vector2 center = RectTransform.Rect.Center - Content.LocalPosition;
        float line = ScrollsSideways ? (center.X - _padding.Left) / Stride.X : (SignY * center.Y - _padding.Top) / Stride.Y;
        int centerLine = (int)MathF.Floor(line);
        int half = (_maxVisibleLineCount + 1) / 2;
        return (
            Math.Max(_constraintCount * (centerLine - half), 0),
            Math.Min(_constraintCount * (centerLine + half + 1), _visibleItems.Length) - 1);
    }

    private Vector2 CellPosition(int index)
    {
        (int line, int place) = Math.DivRem(index, _constraintCount);
        Vector2 offset = (ScrollsSideways ? new Vector2(line, place) : new Vector2(place, line)) * Stride;
        return new Vector2(_padding.Left + offset.X, SignY * (_padding.Top + offset.Y));
    }

    private void AnchorAtOrigin(RectTransform rect) =>
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, _flipY ? 0 : 1);
}
