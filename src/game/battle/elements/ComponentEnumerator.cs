using GameCore.Components;

namespace GameCore;

/// <summary>Walks the components of one type. Components added during the walk are visited too.</summary>
public struct ComponentEnumerator<T>(List<BaseComponent> components) where T : class
{
    private int _next;

    public T Current { get; private set; } = null!;

    public readonly ComponentEnumerator<T> GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_next < components.Count)
        {
            if (components[_next++] is T match)
            {
                Current = match;
                return true;
            }
        }

        return false;
    }
}
