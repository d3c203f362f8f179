/*
 * Keeps the items in a private list and calls onChanged with the new count after each change, when
 * the items can already be read.
 */
using System.Collections;

namespace Holdout.Engine.UI;

/// <summary>The models behind a recycling list. Every change tells the list their new number.</summary>
public sealed class ListData<T>(Action<int> onChanged) : IReadOnlyList<T>
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Insert(int index, IEnumerable<T> items)
    {
        _items.InsertRange(index, items);
        onChanged(Count);
    }

    public void Remove(int index, int count)
    {
        _items.RemoveRange(index, count);
        onChanged(Count);
    }

    public void Reset(IEnumerable<T> items)
    {
        // Copied before the clearing, because the sequence may be read lazily from this very list.
        T[] replacement = [.. items];
        _items.Clear();
        // Insert makes the only report, so a reset gives one final count.
        Insert(0, replacement);
    }

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
