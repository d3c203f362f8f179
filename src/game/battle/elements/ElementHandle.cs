namespace GameCore;

/// <summary>
/// A reference that may be kept across frames. A recycled element can be back in the battle as someone else within the same
/// frame; a handle does not follow it there.
/// </summary>
public readonly struct ElementHandle(Element? element)
{
    private readonly int _instanceID = element?.InstanceID ?? 0;

    /// <summary>The element, until it is recycled.</summary>
    public Element? Element => _instanceID != 0 && element!.InstanceID == _instanceID ? element : null;

    /// <summary>The element, while it is active.</summary>
    public Element? ActiveElement => Element is { Active: true } active ? active : null;
}
