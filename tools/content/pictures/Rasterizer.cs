using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Holdout.Content.Pictures;

public static class Rasterizer
{
    /// <summary>
    /// Draws a picture as premultiplied RGBA into a cell, <paramref name="margin"/> texels from its top left corner. The rest
    /// of the cell repeats the picture's edge, so that filtering finds neither a neighbour nor emptiness there.
    /// </summary>
    public static uint[] Draw(Picture picture, int cellWidth, int cellHeight, int margin)
    {
        using var svg = new SKSvg();
        SKPicture drawing = Load(svg, picture);
        using var bitmap = new SKBitmap(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(picture.Width / picture.Size.X, picture.Height / picture.Size.Y);
        canvas.DrawPicture(drawing);

        ReadOnlySpan<uint> texels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        uint[] cell = new uint[cellWidth * cellHeight];
        for (int y = 0; y < cellHeight; y++)
        {
            int nearestRow = Math.Clamp(y - margin, 0, picture.Height - 1);
            ReadOnlySpan<uint> source = texels.Slice(nearestRow * picture.Width, picture.Width);
            Span<uint> row = cell.AsSpan(y * cellWidth, cellWidth);
            row[..margin].Fill(source[0]);
            source.CopyTo(row[margin..]);
            row[(margin + source.Length)..].Fill(source[^1]);
        }
        return cell;
    }

    private static SKPicture Load(SKSvg svg, Picture picture)
    {
        try
        {
            return svg.FromSvg(picture.Svg) ?? throw new InvalidDataException("it is empty");
        }
        catch (Exception failure)
        {
            throw new SourceException(picture.Line, $"'{picture.Name}' cannot be drawn: {failure.Message}");
        }
    }
}
