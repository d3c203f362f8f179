using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>
/// Holds an element, or none. A variable outlives what it holds: once that has been recycled, <see cref="Present"/> does not
/// follow the pooled object into its next life.
/// </summary>
public sealed class SharedElement() : SharedVariable<Element?>(null)
{
    private ElementHandle _handle;
    private Vector2 _lastPosition;

    public bool IsEmpty => Value is null;

    /// <summary>The element, until it leaves the battle.</summary>
    public Element? Present => _handle.Element;

    /// <summary>Where the element is, or where this variable last saw it.</summary>
    public Vector2 Position => _lastPosition = Present?.Presence.Position ?? _lastPosition;

    public static implicit operator SharedElement(Element? value) => new() { Value = value };

    /// <summary>The fallback stands in for an empty variable only, never for an element that has gone.</summary>
    public Element? Or(Element? fallback) => IsEmpty ? fallback : Present;

    public override void CopyFrom(SharedVariable other)
    {
        base.CopyFrom(other);
        var source = (SharedElement)other;
        (_handle, _lastPosition) = (source._handle, source.Position);
    }

    protected override void OnAssigned(Element? value)
    {
        _handle = new ElementHandle(value);

        // A recycled element has lost its presence, but its scene object stays where it fell.
        _lastPosition = Present?.Presence.Position ?? value?.Transform.Position ?? Vector2.Zero;
    }
}
