namespace GameCore;

/// <summary>Leads from an element's scene object back to the element.</summary>
public sealed class ElementRef : Component
{
    public Element Element { get; set; } = null!;
}
