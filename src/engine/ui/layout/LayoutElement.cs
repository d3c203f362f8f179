namespace Holdout.Engine.UI;

/// <summary>Changes how the layout group above treats its rectangle.</summary>
public sealed class LayoutElement : RectComponent
{
    /// <summary>The group leaves the rectangle where it is and gives it no room: a background or a badge.</summary>
    public bool Ignore { get; set; }

    /// <summary>Above 0, the rectangle's length in a row or column is this share of what the other children leave.</summary>
    public float Flexible { get; set; }
}
