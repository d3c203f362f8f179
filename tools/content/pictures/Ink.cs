using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;

namespace Holdout.Content.Pictures;

/// <summary>Finds the part of a picture that shows, so that the game does not paint its empty margins.</summary>
public static class Ink
{
    // Texels kept around the ink, for the filter to fade its edge into.
    private const int Fringe = 2;

    /// <param name="texels">The picture with its margin, in rows of <paramref name="stride"/>.</param>
    /// <returns>See <see cref="Sprite.CellInks"/>.</returns>
    public static Rect[] Measure(Picture picture, uint[] texels, int stride)
    {
        var size = new Vector2(picture.Width, picture.Height);
        var inks = new Rect[picture.Cells];
        for (int index = 0; index < inks.Length; index++)
        {
            int left = index * picture.Width / inks.Length;
            int width = (index + 1) * picture.Width / inks.Length - left;
            Rect? found = null;
            for (int y = 0; y < picture.Height; y++)
            {
                var row = texels.AsSpan((y + DrawnPicture.Margin) * stride + DrawnPicture.Margin + left, width);
                if (row.IndexOfAnyExcept(0u) is not (>= 0 and var first))
                    continue;
                var run = new Rect(left + first, picture.Height - 1 - y, row.LastIndexOfAnyExcept(0u) - first + 1, 1);
                found = found?.Union(run) ?? run;
            }

            var cell = new Rect(left, 0, width, picture.Height);
            var ink = found?.Expand(Fringe).Intersect(cell) ?? new Rect(cell.Center, Vector2.Zero);
            inks[index] = new Rect(ink.Min / size, ink.Size / size);
        }

        return inks;
    }
}
