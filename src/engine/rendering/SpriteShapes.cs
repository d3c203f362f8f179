namespace Holdout.Engine.Rendering;

/// <summary>The ways in which a sprite can cover a rectangle.</summary>
public static class SpriteShapes
{
    public static void AddSprite(this DrawList list, Sprite sprite, in Rect area, in Matrix3x2 toCanvas, Paint paint) =>
        list.AddPart(sprite, sprite.Ink, area, toCanvas, paint);

    /// <summary>Draws a part of the sprite where it would be if the whole covered the area.</summary>
    public static void AddPart(this DrawList list, Sprite sprite, in Rect part, in Rect area, in Matrix3x2 toCanvas, Paint paint)
    {
        var covered = new Rect(area.Min + part.Min * area.Size, part.Size * area.Size);
        list.AddQuad(sprite.Texture, sprite.Uv.Between(part.Min, part.Max), covered, toCanvas, paint);
    }

    /// <summary>Stretches the middle of the sprite and keeps its border, which shrinks only when the area is too small.</summary>
    /// <param name="pixelSize">The length of one of the sprite's pixels in the area's units.</param>
    public static void AddSliced(
        this DrawList list, Sprite sprite, in Rect area, in Matrix3x2 toCanvas, Paint paint, float pixelSize = 1)
    {
        var near = new Vector2(sprite.Border.Left, sprite.Border.Bottom);
        var far = new Vector2(sprite.Border.Right, sprite.Border.Top);
        var room = area.Size / Vector2.Max(near + far, new Vector2(float.Epsilon));
        var scale = Vector2.Min(new Vector2(pixelSize), room);

        ReadOnlySpan<Vector2> lines = [area.Min, area.Min + near * scale, area.Max - far * scale, area.Max];
        ReadOnlySpan<Vector2> cuts = [Vector2.Zero, near / sprite.Size, Vector2.One - far / sprite.Size, Vector2.One];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var min = new Vector2(lines[column].X, lines[row].Y);
                var size = new Vector2(lines[column + 1].X, lines[row + 1].Y) - min;
                if (size.X <= 0 || size.Y <= 0)
                    continue;

                var uv = sprite.Uv.Between(new(cuts[column].X, cuts[row].Y), new(cuts[column + 1].X, cuts[row + 1].Y));
                list.AddQuad(sprite.Texture, uv, new Rect(min, size), toCanvas, paint);
            }
        }
    }

    /// <summary>Repeats the sprite from the area's bottom left corner, cutting the last column and row.</summary>
    /// <param name="pixelSize">The length of one of the sprite's pixels in the area's units.</param>
    public static void AddTiled(
        this DrawList list, Sprite sprite, in Rect area, in Matrix3x2 toCanvas, Paint paint, float pixelSize = 1)
    {
        var tile = sprite.Size * pixelSize;
        var count = area.Size / tile;
        for (int row = 0; row < count.Y; row++)
        {
            for (int column = 0; column < count.X; column++)
            {
                var cell = new Vector2(column, row);
                var share = Vector2.Min(count - cell, Vector2.One);
                var uv = sprite.Uv.Between(Vector2.Zero, share);
                list.AddQuad(sprite.Texture, uv, new Rect(area.Min + cell * tile, share * tile), toCanvas, paint);
            }
        }
    }
}
