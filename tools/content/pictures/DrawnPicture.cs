using Holdout.Engine;
using Holdout.Engine.Assets;

namespace Holdout.Content.Pictures;

/// <summary>A picture and its texels. The cell's corner is set when it is placed on a texture.</summary>
public sealed class DrawnPicture(SourceFile source, Picture picture, TextureCell cell, Rect[] inks)
{
    /// <summary>Texels around a sprite: one of the smallest mipmap level, which keeps neighbours apart.</summary>
    public const int Margin = TextureFile.Grid;

    public SourceFile Source => source;
    public Picture Picture => picture;
    public TextureCell Cell { get; set; } = cell;

    public SpriteRecord Record => new(
        picture.Name, Cell.X + Margin, Cell.Y + Margin,
        picture.Width, picture.Height, picture.Size, picture.Pivot, picture.Border, inks);
}
