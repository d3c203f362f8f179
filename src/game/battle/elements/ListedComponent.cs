using System.Runtime.InteropServices;

namespace GameCore.Components;

/// <summary>A component whose enabled instances a system walks in bulk.</summary>
public abstract class ListedComponent<TSelf> : BaseComponent where TSelf : ListedComponent<TSelf>
{
    private static readonly List<TSelf> Listed = new(256);
    private static bool _hasGaps;

    /// <summary>The enabled instances in the order of enabling.</summary>
    public static ReadOnlySpan<TSelf> ActiveComponents
    {
        get
        {
            CloseGaps();
            return CollectionsMarshal.AsSpan(Listed);
        }
    }

    protected bool IsListed { get; private set; }

    protected override void OnEnable()
    {
        CloseGaps();
        IsListed = true;
        Listed.Add((TSelf)this);
    }

    // Leaving only marks the instance, so that a thousand deaths in a frame cost one pass over the list.
    protected override void OnDisable()
    {
        _hasGaps |= IsListed;
        IsListed = false;
    }

    private static void CloseGaps()
    {
        if (!_hasGaps)
            return;
        _hasGaps = false;
        Listed.RemoveAll(static component => !component.IsListed);
    }
}
