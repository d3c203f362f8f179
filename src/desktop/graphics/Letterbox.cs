using Holdout.Engine.Rendering;

namespace Holdout.Desktop.Graphics;

/// <summary>Where the canvas lies in a surface of some size: as large as fits, centred, on whole pixels.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int surfaceWidth, int surfaceHeight)
    {
        var canvas = DrawList.Canvas.Size;
        float scale = Math.Min(surfaceWidth / canvas.X, surfaceHeight / canvas.Y);
        int width = Math.Max((int)MathF.Round(canvas.X * scale), 1);
        int height = Math.Max((int)MathF.Round(canvas.Y * scale), 1);
        return new Letterbox((surfaceWidth - width) / 2, (surfaceHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The canvas point, from its bottom left corner, under a point measured from the window's top left corner.
    /// </summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        new Vector2(windowPoint.X - X, Y + Height - windowPoint.Y) / new Vector2(Width, Height) * DrawList.Canvas.Size;

    /// <summary>The surface pixel, counted from the bottom left corner as GL does, at a canvas point.</summary>
    public (int X, int Y) ToPixel(Vector2 canvasPoint)
    {
        var share = canvasPoint / DrawList.Canvas.Size;
        return (X + (int)MathF.Round(share.X * Width), Y + (int)MathF.Round(share.Y * Height));
    }
}
