using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>
/// The textures on the graphics card: uploaded when first drawn, and freed when their bundle has been unloaded or their room
/// is needed. Without a card they lie in the game's own memory, and all of them together would double it.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // The atlases' cells are padded for two reductions.
    private const int MaxMipLevel = 2;

    // Room for a battle with its popups. It is overstepped rather than free what is on the screen.
    private const long BudgetTexels = 17_000_000;

    // The battlefield's page stays: every battle would begin by uploading it again.
    private const long LargestFreedForRoom = BudgetTexels / 3;

    private readonly Dictionary<Texture, (uint Id, long LastFrame)> _uploaded = [];
    private long _frame;

    public TextureCache() => NativeHeap.ReturnLargeBlocks();

    public uint IdOf(Texture texture) => _uploaded[texture].Id;

    /// <summary>Sees to it that every texture of the list is on the card.</summary>
    public void Prepare(DrawList list)
    {
        _frame++;
        foreach (var texture in _uploaded.Keys)
        {
            if (texture.IsDestroyed)
                Free(texture);
        }

        foreach (ref readonly var batch in list.Batches)
        {
            if (_uploaded.TryGetValue(batch.Texture, out var entry))
                _uploaded[batch.Texture] = entry with { LastFrame = _frame };
        }

        foreach (ref readonly var batch in list.Batches)
        {
            if (_uploaded.ContainsKey(batch.Texture))
                continue;
            MakeRoom(TexelsOf(batch.Texture));
            _uploaded[batch.Texture] = (Upload(batch.Texture, out InvalidDataException? damage), _frame);
            // What was uploaded of it stays, so that the damage is met once and the frame goes on.
            if (damage is not null)
                AssetDamage.Report(batch.Texture.BundleName, damage);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Keys)
            Free(texture);
    }

    private static long TexelsOf(Texture texture) => (long)texture.Width * texture.Height;

    private void MakeRoom(long texels)
    {
        long excess = _uploaded.Keys.Sum(TexelsOf) + texels - BudgetTexels;
        var candidates = _uploaded.Where(each => TexelsOf(each.Key) <= LargestFreedForRoom);
        foreach (var (texture, entry) in candidates.OrderBy(each => each.Value.LastFrame).ToList())
        {
            if (excess <= 0 || entry.LastFrame == _frame)
                return;
            excess -= TexelsOf(texture);
            Free(texture);
        }
    }

    private void Free(Texture texture)
    {
        _uploaded.Remove(texture, out var entry);
        Rlgl.UnloadTexture(entry.Id);
    }

    private static uint Upload(Texture texture, out InvalidDataException? damage)
    {
        damage = null;
        // A distance field is smooth by itself, and reducing it would thicken small text.
        bool isField = texture.Encoding == TextureEncoding.Gray;
        var format = isField ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        uint id = Rlgl.LoadTexture(null, isField ? texture.Width : 1, isField ? texture.Height : 1, format, 1);
        Rlgl.TextureParameters(id, Gl.TextureMinFilter, isField ? Gl.Linear : Gl.LinearMipmapNearest);
        Rlgl.TextureParameters(id, Gl.TextureMagFilter, Gl.Linear);
        Rlgl.TextureParameters(id, Gl.TextureWrapS, Gl.ClampToEdge);
        Rlgl.TextureParameters(id, Gl.TextureWrapT, Gl.ClampToEdge);
        Rlgl.TextureParameters(id, Gl.TextureMaxLevel, MaxMipLevel);
        if (!isField)
        {
            // Only now that the driver knows of the mipmaps: otherwise it would make room for an atlas twice over.
            Rlgl.EnableTexture(id);
            Gl.Resize(texture.Width, texture.Height);
        }

        try
        {
            foreach (var (x, y, width, height, texels) in texture.Patches)
            {
                if (texels.Length != width * height * texture.Encoding.BytesPerTexel())
                    throw new InvalidDataException($"A patch of texture {texture.Name} is not {width} x {height} texels.");
                fixed (byte* data = texels.Span)
                    Rlgl.UpdateTexture(id, x, y, width, height, format, data);
            }
        }
        catch (Exception failure) when (failure is InvalidDataException or EndOfStreamException)
        {
            damage = new InvalidDataException($"The texture {texture.BundleName}/{texture.Name} cannot be drawn: {failure.Message}", failure);
        }

        int levels;
        if (!isField)
            Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, format, &levels);

        // Software GL keeps a buffer for every job that was ever queued at once, and with it textures long since freed.
        Gl.Finish();
        return id;
    }
}
