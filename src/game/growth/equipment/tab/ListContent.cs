using Holdout.Shell;

namespace GameModule.EquipmentSystem;

/// <summary>An area that shows a cell for each of its things.</summary>
public abstract class ListContent<T> : EquipmentBaseContent where T : Component
{
    protected readonly List<T> _cells = [];

    /// <summary>The cells by name, so that a change to one item does not walk the whole list.</summary>
    private readonly Dictionary<string, T> _named = [];

    [Authored] private Transform _cellContent = null!;
    [Authored] private Template? _cellTemplate;

    /// <summary>Where the cells are.</summary>
    protected Transform CellContent => _cellContent;

    /// <summary>In the order of the last sort.</summary>
    public IReadOnlyList<T> Cells => _cells;

    /// <summary>For a list whose screen names no template.</summary>
    protected abstract Template DefaultTemplate { get; }

    protected T CreateCell(string name)
    {
        var cell = (_cellTemplate ??= DefaultTemplate).Instantiate<T>(_cellContent);
        cell.Name = name;
        _cells.Add(cell);
        _named[name] = cell;
        return cell;
    }

    protected T? CellNamed(string name) => _named.GetValueOrDefault(name);

    /// <returns>How many of them had a cell.</returns>
    protected int DestroyCells(IEnumerable<string> names)
    {
        var doomed = new HashSet<T>();
        foreach (string name in names)
        {
            if (_named.Remove(name, out var cell) && doomed.Add(cell))
                cell.DestroySelf();
        }
        if (doomed.Count > 0)
            _cells.RemoveAll(doomed.Contains);
        return doomed.Count;
    }

    /// <summary>Cells that compare equal keep their order, so that nothing moves without a reason.</summary>
    protected virtual void SortCells(Comparison<T> comparer)
    {
        List<T> sorted = [.. _cells.Order(Comparer<T>.Create(comparer))];
        _cells.Clear();
        _cells.AddRange(sorted);
        _cellContent.PutChildrenFirst(_cells.Select(cell => cell.Transform));
    }

    protected virtual void ClearCells()
    {
        foreach (var cell in _cells)
            cell.DestroySelf();
        _cells.Clear();
        _named.Clear();
    }
}
