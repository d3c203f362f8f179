using Holdout.Shell;

namespace GameModule.EquipmentSystem;

/// <summary>An area that shows a cell for each of its things.</summary>
public abstract class ListContent<T> : EquipmentBaseContent where T : Component
{
    protected readonly List<T> _cells = [];

    [Authored] private Transform _cellContent = null!;
    [Authored] private Template? _cellTemplate;

    /// <summary>In the order of the last sort.</summary>
    public IReadOnlyList<T> Cells => _cells;

    /// <summary>For a list whose screen names no template.</summary>
    protected abstract Template DefaultTemplate { get; }

    protected T CreateCell(string name)
    {
        var cell = (_cellTemplate ??= DefaultTemplate).Instantiate<T>(_cellContent);
        cell.Name = name;
        _cells.Add(cell);
        return cell;
    }

    /// <summary>Cells that compare equal keep their order, so that nothing moves without a reason.</summary>
    protected virtual void SortCells(Comparison<T> comparer)
    {
        List<T> sorted = [.. _cells.Order(Comparer<T>.Create(comparer))];
        _cells.Clear();
        _cells.AddRange(sorted);
        foreach (var (index, cell) in _cells.Index())
            cell.Transform.SiblingIndex = index;
    }

    protected virtual void ClearCells()
    {
        foreach (var cell in _cells)
            cell.DestroySelf();
        _cells.Clear();
    }
}
