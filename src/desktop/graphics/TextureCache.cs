using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>The textures on the graphics card: uploaded when first drawn, freed when their bundle has been unloaded.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // The atlases' cells are padded for two reductions.
    private const int MaxMipLevel = 2;

    private readonly Dictionary<Texture, uint> _ids = [];

    public uint IdOf(Texture texture)
    {
        if (!_ids.TryGetValue(texture, out uint id))
            _ids[texture] = id = Upload(texture);
        return id;
    }

    public void FreeUnloaded()
    {
        foreach (var (texture, id) in _ids)
        {
            if (texture.IsDestroyed && _ids.Remove(texture))
                Rlgl.UnloadTexture(id);
        }
    }

    public void Dispose()
    {
        foreach (uint id in _ids.Values)
            Rlgl.UnloadTexture(id);
        _ids.Clear();
    }

    private static uint Upload(Texture texture)
    {
        bool isGray = texture.Encoding == TextureEncoding.Gray;
        var format = isGray ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        uint id = Rlgl.LoadTexture(null, texture.Width, texture.Height, format, 1);
        foreach (var (x, y, width, height, texels) in texture.Patches)
        {
            if (texels.Length != width * height * texture.Encoding.BytesPerTexel())
                throw new InvalidDataException($"A patch of texture {texture.Name} is not {width} x {height} texels.");
            fixed (byte* data = texels.Span)
                Rlgl.UpdateTexture(id, x, y, width, height, format, data);
        }

        // A distance field is smooth by itself, and reducing it would thicken small text.
        if (!isGray)
        {
            int levels;
            Rlgl.TextureParameters(id, Gl.TextureMaxLevel, MaxMipLevel);
            Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, format, &levels);
        }

        Rlgl.TextureParameters(id, Gl.TextureMinFilter, isGray ? Gl.Linear : Gl.LinearMipmapNearest);
        Rlgl.TextureParameters(id, Gl.TextureMagFilter, Gl.Linear);
        Rlgl.TextureParameters(id, Gl.TextureWrapS, Gl.ClampToEdge);
        Rlgl.TextureParameters(id, Gl.TextureWrapT, Gl.ClampToEdge);
        return id;
    }
}
