/*
 * Keeps a small grid of ground blocks centred on the hero. Initialize collects the blocks and
 * measures a cell; UpdateMap then compares the hero's cell with the last one and, on a change, has
 * CenterOn shift the blocks, renumber them and send SyncMapEvent, on which obstacle markers move
 * their solid parts. Initialize has to come first, because the cell size is zero until then.
 */
using Tembrel.UI.Layer;

namespace GameCore;

public sealed class SyncMapEvent : EventBase;

/// <summary>The ground: three by three equal blocks that leapfrog each other so that the hero stays on the middle one.</summary>
public sealed class GameMap : LayerContent, IEventSender
{
    internal const int Side = 3;

    private readonly List<GameMapBlock> _listBlock = [];

    [Authored] private MapType _mapType;

    // Its x and y are its centre.
    [Authored] private Rect _moveRect;
    [Authored] private Transform _blocks = null!;

    private Vector2 _mapRect;
    private Vector2 _vecPlayerIndex;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public MapType MapType => _mapType;

    public Rect MoveRect => _moveRect;

    public Boundary MoveBoundary { get; private set; }

    public IReadOnlyList<GameMapBlock> Blocks => _listBlock;

    public void Initialize()
    {
        _listBlock.Clear();
        _listBlock.AddRange(_blocks.Children.Select(block => block.RequireComponent<GameMapBlock>()));
        // The first block stands for all of them, and a map without blocks throws here. Size is
        // set in the block's OnAwake, so that must have run.
        _mapRect = _listBlock[0].Size;
        // A cell far from the start, so that the first UpdateMap counts as a change and sends the
        // event.
        _vecPlayerIndex = new Vector2(999, 999);
        // Min serves as the centre: x and y of 0 with a size of 10 by 20 give edges at -5, 5, -10
        // and 10.
        var area = Rect.FromCenter(_moveRect.Min, _moveRect.Size);
        MoveBoundary = new Boundary(area.X, area.XMax, area.Y, area.YMax);
        Transform.Position = -_mapRect;
        Sort();
    }

    /// <summary>Numbers the blocks row by row from the bottom left.</summary>
    public void Sort()
    {
        foreach (var block in _listBlock)
            block.SyncIndex();
        // Row before column, because the blocks get their row and column back by dividing the
        // index by Side. Around the origin, cell (0, -1) becomes 1 and cell (-1, 0) becomes 3.
        _listBlock.Sort(static (a, b) => (a.MapIndex.Y, a.MapIndex.X).CompareTo((b.MapIndex.Y, b.MapIndex.X)));
        for (var i = 0; i < _listBlock.Count; i++)
        {
            _listBlock[i].BlockIndex = i;
            _listBlock[i].Name = $"MapBlock{i}";
        }
    }

    public void UpdateMap()
    {
        if (GameManager.Instance.MainCharacter is not { } hero)
            return;
        var cell = CellOf(hero.Transform.Position, _mapRect);
        if (cell != _vecPlayerIndex)
            CenterOn(cell);
    }

    /// <summary>
    /// Rounds down and not towards zero, so cells stay equally wide across the origin: with a size
    /// of 10, 9.9 is in cell 0 and -0.5 in cell -1.
    /// </summary>
    internal static Vector2 CellOf(Vector2 position, Vector2 cellSize) =>
        Vector2.Round(position / cellSize, MidpointRounding.ToNegativeInfinity);

    private void CenterOn(Vector2 cell)
    {
        MDebug.Log($"角色上次的位置{_vecPlayerIndex}");
        MDebug.Log($"角色目前的位置{cell}");
        if (_listBlock.Find(block => block.MapIndex == cell) is { } stand)
        {
            // If the hero steps from block 4 to block 5, column 0 is two columns away and jumps
            // three widths to the right, while the others stay. The indices must not change until
            // all blocks have moved.
            foreach (var block in _listBlock)
                block.SyncPositionByStandBlockIndex(stand.BlockIndex);
        }

        Sort();
        _vecPlayerIndex = cell;
        this.DispatchEvent(Witness<SyncMapEvent>._);
    }
}
