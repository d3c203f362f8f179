/*
 * Shows a controller's items in a pool of cells. ReloadContent measures the grid, takes back its
 * cells, lays out the content and calls UpdateItems, which scrolling calls as well. UpdateItems
 * recycles cells outside the visible range and queues the indices inside it, and the LoadItems
 * routine gives each index a spare or new cell and has the controller fill it. Scrolling also
 * checks whether the end has been reached.
 */
namespace Holdout.Shell;

/// <summary>A scroll view of many equal cells that keeps objects only for those near the view and fills them in turn.</summary>
public sealed partial class UIGridView : ScrollView
{
    /// <summary>
    /// Spare cells awaiting reuse. They may still be active, since recycling does not hide them.
    /// </summary>
    private readonly Queue<RectTransform> _itemQueue = [];
    /// <summary>
    /// Indices waiting for a cell. It may hold repeats and indices that have since left the range,
    /// which LoadItems skips.
    /// </summary>
    private readonly Queue<int> _items2Load = [];

    [Authored] private ItemSiblingSort _siblingSort;
    [Authored] private Action? _onScrollToBottom;
    [Authored] private float _diffDistanceToBottom = 10;

    private IGridViewController? _controller;
    private Template? _templateCache;
    /// <summary>
    /// One slot per item, null where the item has no cell.
    /// </summary>
    private RectTransform?[] _visibleItems = [];
    private int _startIndex = -1;
    private int _endIndex = -1;
    private Routine? _loading;
    /// <summary>
    /// Armed by a new drag or a changed content size, and cleared when the event is raised.
    /// </summary>
    private bool _checkToBottom;
    private Vector2 _lastContentSize;

    /// <summary>The drawing order of the visible cells.</summary>
    public enum ItemSiblingSort
    {
        None,
        Sequence,
        Invert,
    }

    /// <summary>The player has pulled the content past its lower end. Raised once per drag or content size.</summary>
    public event Action? OnScrollToBottom
    {
        add => _onScrollToBottom += value;
        remove => _onScrollToBottom -= value;
    }

    /// <summary>A new controller brings its own template, so the cells of the previous one are destroyed.</summary>
    public IGridViewController? Controller
    {
        get => _controller;
        set
        {
            // Setting the same controller again does nothing; changed data needs ReloadContent.
            if (value == _controller)
                return;

            _controller = value;
            _templateCache = value?.GetItemTemplate();
            // Moves the visible cells to the queue first, so that the loop below destroys those as
            // well as the spares.
            RecycleAll();
            while (_itemQueue.TryDequeue(out RectTransform? cell))
                cell.SceneObject.DestroyNow();
            ReloadContent(resetPosition: false);
        }
    }

    private bool IsShorterThanView => Content.Height < RectTransform.Height;

    /// <summary>
    /// Content shorter than the view has nothing to scroll, so it counts as being at the top and at
    /// the bottom.
    /// </summary>
    public bool IsStickBottom() => VerticalNormalizedPosition <= 0 || IsShorterThanView;

    public bool IsStickTop() => VerticalNormalizedPosition >= 1 || IsShorterThanView;

    public void ReloadContent(bool resetPosition)
    {
        if (_controller is null)
            return;

        ParamCalculation();
        if (resetPosition && ScrollsSideways)
            HorizontalNormalizedPosition = 0;
        else if (resetPosition)
            VerticalNormalizedPosition = 1;

        // Must come before UpdateLayout, which may replace the slot array and would lose the cells
        // still in it.
        RecycleAll();
        UpdateLayout(_controller.GetItemCount());
        UpdateItems();
        // Hides the spares that are still waiting; LoadItems shows a cell again when it takes it.
        foreach (RectTransform cell in _itemQueue)
            cell.HideSelf();
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        _checkToBottom = true;
        base.OnBeginDrag(pointer);
    }

    protected override void OnAwake()
    {
        AnchorAtOrigin(Content);
        Content.AnchoredPosition = Vector2.Zero;
        Scrolled += position =>
        {
            UpdateItems();
            CheckEndReached(position);
        };
    }

    /// <summary>
    /// A zero position records the content size and arms the check, but cannot raise the event,
    /// which needs a Y below zero.
    /// </summary>
    protected override void OnStart() => CheckEndReached(Vector2.Zero);

    protected override void OnDisable()
    {
        base.OnDisable();
        _loading?.Stop();
        // Leftover indices are dropped with the stopped routine; the next UpdateItems queues the
        // range afresh.
        _items2Load.Clear();
    }

    private void UpdateItems()
    {
        if (_controller is null)
            return;

        (_startIndex, _endIndex) = VisibleRange();
        // Recycling happens in the same pass as queueing, before this pass starts its routine, so
        // cells that leave the range can serve those that enter it.
        for (int index = 0; index < _visibleItems.Length; index++)
        {
            if (IsInRange(index))
                _items2Load.Enqueue(index);
            else
                Recycle(index);
        }

        // Without an active object no routine is started, and the indices stay queued.
        if (SceneObject.ActiveInHierarchy && _items2Load.Count > 0)
            _loading = StartRoutine(LoadItems());
    }

    private IEnumerator LoadItems()
    {
        // The controller is checked on every round, as it may be taken away while a cell is being
        // filled.
        while (_controller is not null && _items2Load.TryDequeue(out int index))
        {
            // Since it was queued, the index may have scrolled out of range or been given a cell.
            if (!IsInRange(index) || _visibleItems[index] is not null)
                continue;

            if (!_itemQueue.TryDequeue(out RectTransform? cell))
                cell = _templateCache!.Instantiate<RectTransform>(Content);
            // Set on reused cells too, as the cell size may have changed since their last use. The
            // position below is measured from this corner.
            AnchorAtOrigin(cell);
            cell.Size = _itemSize;
            // Claimed before the wait, so that a repeat of the index is skipped and a scroll
            // meanwhile can recycle the cell.
            _visibleItems[index] = cell;
            cell.ShowSelf();
            cell.AnchoredPosition = CellPosition(index);
            yield return _controller.OnItemShown(cell.SceneObject, index);
        }

        SortSiblings();
    }

    private void SortSiblings()
    {
        for (int place = 0; _siblingSort != ItemSiblingSort.None && place <= _endIndex - _startIndex; place++)
        {
            // For a visible range of 3 to 6, Sequence gives cell 3 sibling place 0 and cell 6
            // place 3; Invert gives the reverse.
            int index = _siblingSort == ItemSiblingSort.Sequence ? _startIndex + place : _endIndex - place;
            _visibleItems[index]?.SiblingIndex = place;
        }
    }

    private bool IsInRange(int index) => index >= _startIndex && index <= _endIndex;

    private void RecycleAll()
    {
        for (int index = 0; index < _visibleItems.Length; index++)
            Recycle(index);
    }

    private void Recycle(int index)
    {
        if (_visibleItems[index] is { } cell)
            _itemQueue.Enqueue(cell);
        // An emptied slot keeps the same cell from being queued twice.
        _visibleItems[index] = null;
    }

    private void CheckEndReached(Vector2 position)
    {
        if (!IsSameSize(Content.Size, _lastContentSize))
        {
            _checkToBottom = true;
            _lastContentSize = Content.Size;
        }

        // The authored distance becomes a share of the content: 10 on a height of 1000 is 0.01.
        bool isNearEnd = ScrollsSideways
            ? HorizontalNormalizedPosition <= _diffDistanceToBottom / Content.Width
            : VerticalNormalizedPosition <= _diffDistanceToBottom / Content.Height;
        if (!_checkToBottom || !isNearEnd || position.Y >= 0)
            return;

        // Disarmed before the call, so a handler that causes another check does not raise the
        // event again unless it changed the content's size.
        _checkToBottom = false;
        _onScrollToBottom?.Invoke();
    }
}
