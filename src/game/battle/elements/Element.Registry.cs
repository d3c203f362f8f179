/*
 * Holds the living elements and drives their lives each frame. A new element waits in
 * _newlyActivated until UpdateAllElements admits it, which enables its components; then it is
 * updated until Active turns false and goes back to its pool. An element created during the
 * updates therefore joins on the next call.
 */
using System.Runtime.InteropServices;

namespace GameCore;

public abstract partial class Element
{
    private const int ExpectedElements = 1024;

    private static readonly List<Element> _newlyActivated = new(ExpectedElements);
    private static readonly List<Element> _activeElements = new(ExpectedElements);
    private static readonly Dictionary<int, Element> _activeElementsDictionary = new(ExpectedElements);
    private static int _idCounter;

    public static ObjectPoolSet PoolSet { get; } = new();

    /// <summary>The registry in order of joining. It changes only inside <see cref="UpdateAllElements"/>.</summary>
    public static ReadOnlySpan<Element> ActiveElements => CollectionsMarshal.AsSpan(_activeElements);

    public static Element? GetElement(int instanceID) => _activeElementsDictionary.GetValueOrDefault(instanceID);

    public static void UpdateAllElements(float deltaTime)
    {
        AdmitNewElements();

        // Backwards, so that a removal skips nobody.
        for (var i = _activeElements.Count - 1; i >= 0; i--)
        {
            var element = _activeElements[i];
            element.Update(deltaTime);
            if (element.Active)
                continue;
            _activeElements.RemoveAt(i);
            // Before Recycle, which resets InstanceID to 0 and would lose the key.
            _activeElementsDictionary.Remove(element.InstanceID);
            element.Recycle();
        }
    }

    public static void CleanUp()
    {
        // Copied because the lists are emptied first, so that no element can be looked up while
        // others are being recycled.
        Element[] elements = [.. _activeElements, .. _newlyActivated];
        _activeElements.Clear();
        _activeElementsDictionary.Clear();
        _newlyActivated.Clear();
        foreach (var element in elements)
            element.Recycle();
        // After the recycling, which puts the elements into this very pool.
        PoolSet.Clear();
        _idCounter = 0;
    }

    private static void AdmitNewElements()
    {
        // Count is read again on each pass, so elements created by an OnEnable are admitted too;
        // foreach would throw.
        for (var i = 0; i < _newlyActivated.Count; i++)
        {
            var element = _newlyActivated[i];
            _activeElements.Add(element);
            _activeElementsDictionary.Add(element.InstanceID, element);
            element.EnableComponents();
        }

        _newlyActivated.Clear();
    }
}
