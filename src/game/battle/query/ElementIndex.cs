using GameCore.Components;

namespace GameCore;

/// <summary>The registry's elements, or only those with a collider, sorted into a grid that is rebuilt when they move.</summary>
internal sealed class ElementIndex(bool collidersOnly)
{
    private readonly SpatialGrid _grid = new();
    private readonly Scratch<Vector2> _positions = new();
    private readonly Scratch<float> _radii = new();
    private float _largestRadius;
    private int? _revision;

    /// <summary>Appends the active elements of the filter's kinds that lie in the area, in registry order.</summary>
    public void Find<TArea>(in TArea area, ElementFlag filter, List<Element> results) where TArea : struct, IQueryArea
    {
        if (_revision != PresenceProperty.Revision)
            Rebuild();

        var colliders = ColliderProperty.ActiveComponents;
        var elements = Element.ActiveElements;
        var positions = _positions.Items;
        var radii = _radii.Items;
        var (min, max) = area.Bounds(_largestRadius);
        foreach (var i in _grid.Find(min, max))
        {
            if (!area.Contains(positions[i], radii[i]))
                continue;
            var element = collidersOnly ? colliders[i].Owner : elements[i];
            if (element.Flag.Overlaps(filter) && element.Active)
                results.Add(element);
        }
    }

    private void Rebuild()
    {
        var colliders = ColliderProperty.ActiveComponents;
        var elements = Element.ActiveElements;
        var count = collidersOnly ? colliders.Length : elements.Length;
        var positions = _positions.Take(count);
        var radii = _radii.Take(count);
        _largestRadius = 0;
        for (var i = 0; i < count; i++)
        {
            positions[i] = collidersOnly ? colliders[i].Presence.Position : elements[i].Presence.Position;
            radii[i] = collidersOnly ? colliders[i].Radius : 0;

            // An arena's fence is of no kind, so no query can find it, and it must not widen them all.
            if (radii[i] > _largestRadius && colliders[i].Owner.Flag != ElementFlag.None)
                _largestRadius = radii[i];
        }

        _grid.Build(positions);
        _revision = PresenceProperty.Revision;
    }
}
