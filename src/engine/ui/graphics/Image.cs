using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>The way in which an image grows as its fill amount rises. The round ones start at twelve o'clock.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
    CounterClockwise,
}

/// <summary>A picture over the whole rectangle, sliced when the sprite has a border; without a sprite, a plain colour.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>A look that may be shared between images; none draws the picture as it is.</summary>
    public Material? Material { get; set; }

    public bool Additive { get; set; }
    public bool Tiled { get; set; }

    /// <summary>Fits the picture into the rectangle without distorting it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the border of a sliced picture, or the tiles of a tiled one.</summary>
    public float PixelScale { get; set; } = 1;

    public FillDirection Fill { get; set; }

    /// <summary>How much is shown, from 0 to 1. A sliced picture shrinks and keeps its ends; any other is cut.</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    } = 1;

    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.Size = Sprite.Size;
    }

    public override void Draw(DrawList list, in Matrix3x2 toCanvas, float opacity)
    {
        var sprite = Sprite ?? Sprite.White;
        var area = PreserveAspect ? Fitted(RectTransform.Rect, sprite.Size) : RectTransform.Rect;
        var tint = Faded(Color, opacity);
        if (tint.A <= 0 || FillAmount <= 0 || area.Width <= 0 || area.Height <= 0)
            return;

        var material = Material ?? (Additive ? AdditiveMaterial : null);
        if (FillAmount < 1 && Fill is FillDirection.Clockwise or FillDirection.CounterClockwise)
        {
            float turns = Fill == FillDirection.Clockwise ? FillAmount : -FillAmount;
            list.AddSector(sprite, area, turns, toCanvas, tint, material);
            return;
        }

        var paint = material?.Paint(tint) ?? Paint.Picture(tint);
        var (from, to) = FilledShare();
        var filled = new Rect(area.Min + from * area.Size, (to - from) * area.Size);
        if (Tiled)
            list.AddTiled(sprite, filled, toCanvas, paint, PixelScale);
        else if (sprite.HasBorder)
            list.AddSliced(sprite, filled, toCanvas, paint, BorderScale(sprite.Border, area.Size));
        else
            list.AddPart(sprite, Rect.FromMinMax(from, to).Intersect(sprite.Ink), area, toCanvas, paint);
    }

    protected override void OnAwake()
    {
        if (RectTransform.HasNoSize)
            SetNativeSize();
    }

    private static Material AdditiveMaterial { get; } = new() { Additive = true };

    private static Rect Fitted(Rect area, Vector2 shape)
    {
        var size = shape * Math.Min(area.Width / shape.X, area.Height / shape.Y);
        return new Rect(area.Center - size / 2, size);
    }

    /// <summary>A border too large for the rectangle shrinks on both axes alike, so that round corners stay round.</summary>
    private float BorderScale(SliceBorder border, Vector2 size)
    {
        var room = size / new Vector2(border.Left + border.Right, border.Top + border.Bottom);
        return Math.Min(PixelScale, Math.Min(room.X, room.Y));
    }

    private (Vector2 From, Vector2 To) FilledShare() => Fill switch
    {
        FillDirection.Left => (new(1 - FillAmount, 0), Vector2.One),
        FillDirection.Up => (Vector2.Zero, new(1, FillAmount)),
        FillDirection.Down => (new(0, 1 - FillAmount), Vector2.One),
        _ => (Vector2.Zero, new(FillAmount, 1)),
    };
}
