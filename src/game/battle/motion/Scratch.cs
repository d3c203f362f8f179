namespace GameCore;

/// <summary>Working memory that grows to the largest size ever asked for and is then reused.</summary>
internal sealed class Scratch<T>
{
    private T[] _items = [];

    /// <summary>The first <paramref name="length"/> items. What they hold is unspecified.</summary>
    public Span<T> Take(int length)
    {
        if (_items.Length < length)
            _items = new T[BitOperations.RoundUpToPowerOf2((uint)length)];
        Length = length;
        return Items;
    }

    public int Length { get; private set; }

    /// <summary>What was taken last.</summary>
    public Span<T> Items => _items.AsSpan(0, Length);
}
