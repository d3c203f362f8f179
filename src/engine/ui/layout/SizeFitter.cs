namespace Holdout.Engine.UI;

/// <summary>Sizes its rectangle to the text or the layout group on it. The rectangle grows away from its pivot.</summary>
public sealed class SizeFitter : RectComponent
{
    public Directions Fit { get; set; } = Directions.Both;

    internal override bool ArrangesLayout => true;

    /// <summary>Room added around what is measured, in all on each axis.</summary>
    public Vector2 Extra { get; set; }

    public Vector2 MinSize { get; set; }
    public Vector2 MaxSize { get; set; } = new(float.PositiveInfinity);

    internal float? Measure(int axis) => Fit.Includes(axis) && RectTransform.Working<IMeasurable>() is { } content
        ? Math.Max(MinSize[axis], Math.Min(content.Measure(axis) + Extra[axis], MaxSize[axis]))
        : null;
}
