namespace Holdout.Engine.UI;

/// <summary>Lays its children out as equal cells, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private const float Tolerance = 0.001f;

    public GridLayout() => Align = Alignment.Top;

    public Vector2 CellSize { get; set; } = new(100);
    public Vector2 Spacing { get; set; }

    /// <summary>The cells in a row; 0 takes as many as fit.</summary>
    public int Columns { get; set; }

    /// <summary>Aligns a row that is not full by itself, instead of keeping its cells in their columns.</summary>
    public bool AlignRows { get; set; }

    private int ColumnCount =>
        Columns > 0 ? Columns : Math.Max(1, (int)((Room(Axes.X) + Spacing.X) / (CellSize.X + Spacing.X) + Tolerance));

    private protected override float MeasureItems(List<RectTransform> items, int axis) =>
        Span(axis, axis == Axes.X ? ColumnCount : (items.Count + ColumnCount - 1) / ColumnCount);

    private protected override void ArrangeItems(List<RectTransform> items, int axis)
    {
        int columns = ColumnCount;
        float whole = MeasureItems(items, axis);
        for (int i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            float length = axis == Axes.X && AlignRows ? Span(axis, Math.Min(columns, items.Count - row * columns)) : whole;
            float offset = (axis == Axes.X ? column : row) * (CellSize[axis] + Spacing[axis]);
            items[i].Place(axis, Start(axis, length) + offset, CellSize[axis]);
        }
    }

    private float Span(int axis, int cells) => cells * CellSize[axis] + Math.Max(0, cells - 1) * Spacing[axis];
}
