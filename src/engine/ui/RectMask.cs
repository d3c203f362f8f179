namespace Holdout.Engine.UI;

/// <summary>A component that confines the drawing and the touching of its descendants to its upright rectangle.</summary>
internal interface IClip;

/// <summary>Hides whatever its descendants draw outside its rectangle.</summary>
public sealed class RectMask : RectComponent, IClip;
