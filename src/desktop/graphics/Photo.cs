/*
 * Holds a picture as plain bytes once it has left the graphics card. Read copies a render texture
 * into managed memory, SideBySide joins such copies, and SavePng has Raylib encode one. They all
 * rely on rows that follow each other without padding, so a row takes Width * 3 bytes.
 */
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>A picture of the game: three bytes a pixel, rows from the top.</summary>
public sealed record Photo(int Width, int Height, byte[] Pixels)
{
    private const int BytesPerPixel = 3;
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8;

    public Engine.Color this[int x, int y]
    {
        get
        {
            // In a photo 4 pixels wide, x = 1 and y = 2 give (2 * 4 + 1) * 3 = 27, the pixel's red
            // byte.
            int at = (y * Width + x) * BytesPerPixel;
            return Engine.Color.FromBytes(Pixels[at], Pixels[at + 1], Pixels[at + 2]);
        }
    }

    /// <summary>Joins photos of one size, left to right.</summary>
    public static Photo SideBySide(IReadOnlyList<Photo> photos)
    {
        // The first photo sets the size for all, so the list must not be empty.
        var (width, height, _) = photos[0];
        int stride = width * BytesPerPixel;
        var joined = new Photo(width * photos.Count, height, new byte[stride * photos.Count * height]);
        for (int y = 0; y < height; y++)
        {
            // Two photos 2 pixels wide have a stride of 6, so row 1 of the second lands at (1 * 2
            // + 1) * 6 = 18.
            for (int i = 0; i < photos.Count; i++)
                photos[i].Pixels.AsSpan(y * stride, stride).CopyTo(joined.Pixels.AsSpan((y * photos.Count + i) * stride));
        }

        return joined;
    }

    public unsafe void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* pixels = Pixels, fileType = ".png\0"u8)
        {
            var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = Format };
            int length;
            void* file = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
            // The encoded bytes belong to Raylib, so they are copied before they are freed.
            byte[] png = new ReadOnlySpan<byte>(file, length).ToArray();
            Raylib.MemFree(file);
            File.WriteAllBytes(path, png);
        }
    }

    internal static unsafe Photo Read(RenderTexture2D surface)
    {
        var image = Raylib.LoadImageFromTexture(surface.Texture);
        // GL gives the rows of a render texture from the bottom up.
        Raylib.ImageFlipVertical(ref image);
        // The length read below counts three bytes a pixel, so the conversion has to come first.
        Raylib.ImageFormat(ref image, Format);
        byte[] pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * BytesPerPixel).ToArray();
        Raylib.UnloadImage(image);
        return new Photo(image.Width, image.Height, pixels);
    }
}
