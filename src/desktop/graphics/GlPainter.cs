/*
 * Paints one draw list a frame into the part of the surface that Letterbox.Fit chooses. Paint
 * readies the textures, clears the bars and the background, then uploads the vertices once and
 * draws the batches in list order, each with its own texture, shader and clip. The scissor test is
 * on only within Paint.
 */
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>Paints draw lists with OpenGL: one upload a frame and one draw call a batch.</summary>
internal sealed class GlPainter : IDisposable
{
    private static readonly Engine.Color Bars = new(0.055f, 0.04f, 0.11f, 1);

    private readonly SpriteShader _pictures = SpriteShader.ForPictures();
    private readonly SpriteShader _glyphs = SpriteShader.ForGlyphs();
    private readonly VertexStream _vertices = new();
    private readonly TextureCache _textures = new();

    public void Paint(DrawList list, int surfaceWidth, int surfaceHeight)
    {
        _textures.Prepare(list);
        var box = Letterbox.Fit(surfaceWidth, surfaceHeight);
        // This clear must come before the scissor test is enabled, or it would miss the bars.
        if (box.Width < surfaceWidth || box.Height < surfaceHeight)
            Fill(Bars);

        Rlgl.Viewport(box.X, box.Y, box.Width, box.Height);
        Rlgl.EnableScissorTest();
        // A clear ignores the viewport and obeys the scissor, so this keeps the background off the
        // bars.
        ClipTo(DrawList.Canvas, box);
        Fill(list.Background);

        if (!list.Batches.IsEmpty)
            PaintBatches(list, box);
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        // Raylib remembers the mode beyond the window, and would skip setting it in the process's next one.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _pictures.Dispose();
        _glyphs.Dispose();
        _vertices.Dispose();
        _textures.Dispose();
    }

    private void PaintBatches(DrawList list, Letterbox box)
    {
        Rlgl.DisableBackfaceCulling();
        // Source colour is added unscaled, so the shaders must give it already multiplied by
        // alpha: half-transparent white as 0.5 in all four channels.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _vertices.Upload(list);
        foreach (ref readonly var batch in list.Batches)
        {
            Rlgl.EnableTexture(_textures.IdOf(batch.Texture));
            (batch.Texture.Encoding == TextureEncoding.Gray ? _glyphs : _pictures).Use();
            ClipTo(batch.Clip, box);
            Gl.DrawTriangles(batch.FirstIndex, batch.IndexCount);
        }
    }

    private static void ClipTo(Rect clip, Letterbox box)
    {
        var (left, bottom) = box.ToPixel(clip.Min);
        var (right, top) = box.ToPixel(clip.Max);
        // OpenGL takes the lower left corner and a size, hence the differences.
        Rlgl.Scissor(left, bottom, right - left, top - bottom);
    }

    private static void Fill(Engine.Color color)
    {
        Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), byte.MaxValue);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, as the cast needs; 0.04 gives 10.2, so 10.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * byte.MaxValue);
}
