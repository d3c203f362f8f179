namespace Holdout.Engine.UI;

/// <summary>
/// A scroll view of equal items that keeps objects only for those in view and reuses them as it moves. A subclass says how
/// an item is made and filled; the items are as large as their template's root.
/// </summary>
public abstract class RecyclingList<THolder> : ScrollView where THolder : ItemHolder
{
    /// <summary>An item that shows less than this, in canvas pixels, is out of view.</summary>
    private const float Sliver = 0.1f;

    private readonly List<THolder> _shown = [];
    private readonly List<THolder> _spare = [];
    private Vector2? _itemSize;
    private (int First, int End) _range;

    public float Spacing { get; set; }
    public Margins Padding { get; set; }

    /// <summary>The items side by side across the list; more than one makes it a grid.</summary>
    public int Lanes { get; set; } = 1;

    public int ItemCount { get; private set; }

    public bool IsHorizontal => Direction == Directions.Horizontal;

    private int Axis => IsHorizontal ? Axes.X : Axes.Y;

    private Vector2 ItemSize => _itemSize ??= MeasureItem();

    private float Stride => ItemSize[Axis] + Spacing;

    private float Lead => IsHorizontal ? Padding.Left : Padding.Top;

    /// <summary>Takes a new number of items and fills those in view afresh.</summary>
    public void ResetItems(int count)
    {
        ItemCount = count;
        Refresh();
    }

    public void Refresh()
    {
        int lines = (ItemCount + Lanes - 1) / Lanes;
        Content.SetLength(Axis, Padding.Total[Axis] + (lines > 0 ? lines * Stride - Spacing : 0));
        Show((0, 0));
        Show(VisibleRange());
    }

    /// <summary>Jumps so that an item is at the start of the view, or as near it as the end allows.</summary>
    public void ScrollTo(int index)
    {
        float travel = Content.Size[Axis] - RectTransform.Size[Axis];
        float share = travel > 0 ? index / Lanes * Stride / travel : 0;
        if (IsHorizontal)
            HorizontalNormalizedPosition = share;
        else
            VerticalNormalizedPosition = 1 - share;
        Show(VisibleRange());
    }

    protected abstract THolder CreateHolder(int itemIndex);

    /// <summary>Fills a new or reused holder for its <see cref="ItemHolder.ItemIndex"/>.</summary>
    protected abstract void UpdateHolder(THolder holder);

    /// <summary>Whether a spare holder can show an item. A list with several kinds of item keeps them apart here.</summary>
    protected virtual bool IsRecyclable(THolder holder, int itemIndex) => true;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Show(VisibleRange());
    }

    private Vector2 MeasureItem()
    {
        var holder = CreateHolder(0);
        Recycle(holder);
        return holder.Root.Size;
    }

    private (int First, int End) VisibleRange()
    {
        if (ItemCount == 0)
            return (0, 0);

        var view = RectTransform.Rect;
        var content = new Rect(Content.LocalPosition + Content.Rect.Min, Content.Size);
        float start = (IsHorizontal ? view.X - content.X : content.YMax - view.YMax) - Lead;
        int firstLine = (int)MathF.Floor((start + Sliver) / Stride);
        int endLine = (int)MathF.Ceiling((start + view.Size[Axis] - Sliver) / Stride);
        return (Math.Clamp(firstLine * Lanes, 0, ItemCount), Math.Clamp(endLine * Lanes, 0, ItemCount));
    }

    private void Show((int First, int End) range)
    {
        var before = _range;
        _range = range;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].ItemIndex >= range.First && _shown[i].ItemIndex < range.End)
                continue;

            Recycle(_shown[i]);
            _shown.RemoveAt(i);
        }

        for (int index = range.First; index < range.End; index++)
        {
            if (index < before.First || index >= before.End)
                ShowItem(index);
        }
    }

    private void ShowItem(int index)
    {
        var holder = TakeSpare(index) ?? CreateHolder(index);
        holder.ItemIndex = index;
        _shown.Add(holder);

        int across = 1 - Axis;
        var (line, lane) = Math.DivRem(index, Lanes);
        holder.Root.Place(Axis, Lead + line * Stride, ItemSize[Axis]);
        float laneOffset = (lane - (Lanes - 1) / 2f) * (ItemSize[across] + Spacing);
        holder.Root.AnchoredPosition = holder.Root.AnchoredPosition.WithElement(across, IsHorizontal ? -laneOffset : laneOffset);
        holder.Root.SceneObject.SetActive(true);
        UpdateHolder(holder);
    }

    private THolder? TakeSpare(int index)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var spare = _spare[i];
            if (!IsRecyclable(spare, index))
                continue;

            _spare.RemoveAt(i);
            return spare;
        }

        return null;
    }

    private void Recycle(THolder holder)
    {
        holder.Root.SceneObject.SetActive(false);
        _spare.Add(holder);
    }
}
