namespace Tembrel.DataCenter;

/// <summary>The public face of a model's list field.</summary>
public sealed class DBList<T>
{
    private Func<List<T>> _funcGet = () => throw new InvalidOperationException("The list is not bound.");
    private Action? _funcSave;

    public void Init(Func<List<T>> funcGet, Action funcSave)
    {
        _funcGet = funcGet;
        _funcSave = funcSave;
    }

    public void Add(T item, bool save = true)
    {
        _funcGet().Add(item);
        if (save)
            _funcSave?.Invoke();
    }

    public bool Contains(T item) => _funcGet().Contains(item);
}
