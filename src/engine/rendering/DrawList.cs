using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>
/// A frame's triangles in painting order, in canvas pixels from the bottom left corner. A batch ends only when the clip
/// changes or its texture slots run out. The buffers are kept between frames, so steady play allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>The most textures that one batch can mix. Actors of several atlases are sorted among each other.</summary>
    public const int TextureSlots = 8;

    /// <summary>The whole canvas.</summary>
    public static readonly Rect Canvas = new(0, 0, 720, 1280);

    private readonly List<DrawVertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<DrawBatch> _batches = [];
    private readonly List<Texture> _textures = [];
    private readonly Stack<Rect> _outerClips = [];

    /// <summary>What the canvas shows where nothing is drawn.</summary>
    public Color Background { get; set; } = Color.Black;

    public Rect Clip { get; private set; } = Canvas;

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<Texture> TexturesOf(in DrawBatch batch) =>
        CollectionsMarshal.AsSpan(_textures).Slice(batch.FirstTexture, batch.TextureCount);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _textures.Clear();
        _outerClips.Clear();
        Clip = Canvas;
    }

    /// <summary>Confines drawing to the part of <paramref name="area"/> that the present clip shows.</summary>
    public void PushClip(Rect area)
    {
        _outerClips.Push(Clip);
        Clip = Clip.Intersect(area);
    }

    public void PopClip() => Clip = _outerClips.Pop();

    /// <summary>Draws a region of a texture over <paramref name="area"/>, which the matrix carries to the canvas.</summary>
    public void AddQuad(Texture texture, in UvRect uv, in Rect area, in Matrix3x2 toCanvas, Paint paint)
    {
        var origin = Vector2.Transform(area.Min, toCanvas);
        var across = new Vector2(toCanvas.M11, toCanvas.M12) * area.Width;
        var up = new Vector2(toCanvas.M21, toCanvas.M22) * area.Height;

        byte slot = Reserve(texture, indexCount: 6);
        int first = _vertices.Count;
        var vertices = Extend(_vertices, 4);
        vertices[0] = new DrawVertex(origin, new Vector2(uv.Left, uv.Bottom), paint, slot);
        vertices[1] = new DrawVertex(origin + across, new Vector2(uv.Right, uv.Bottom), paint, slot);
        vertices[2] = new DrawVertex(origin + up, new Vector2(uv.Left, uv.Top), paint, slot);
        vertices[3] = new DrawVertex(origin + across + up, new Vector2(uv.Right, uv.Top), paint, slot);
        Mesh.WriteQuadIndices(Extend(_indices, 6), first);
    }

    /// <summary>Draws triangles, three indices each, showing a sprite in the vertices' colours times the tint.</summary>
    public void AddTriangles(
        Sprite sprite,
        ReadOnlySpan<MeshVertex> vertices,
        ReadOnlySpan<int> indices,
        in Matrix3x2 toCanvas,
        Color tint,
        Material? material = null)
    {
        if (indices.IsEmpty)
            return;

        byte slot = Reserve(sprite.Texture, indices.Length);
        int first = _vertices.Count;
        var target = Extend(_vertices, vertices.Length);
        var uv = sprite.Uv;
        Paint paint = default;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            if (i == 0 || vertex.Color != vertices[i - 1].Color)
                paint = material?.Paint(vertex.Color * tint) ?? Paint.Picture(vertex.Color * tint);
            target[i] = new DrawVertex(Vector2.Transform(vertex.Position, toCanvas), uv.At(vertex.Uv), paint, slot);
        }

        var shifted = Extend(_indices, indices.Length);
        for (int i = 0; i < indices.Length; i++)
            shifted[i] = first + indices[i];
    }

    /// <summary>Counts the coming indices into a batch that holds the texture, and returns the texture's slot there.</summary>
    private byte Reserve(Texture texture, int indexCount)
    {
        if (_batches.Count > 0)
        {
            ref var batch = ref CollectionsMarshal.AsSpan(_batches)[^1];
            int slot = SlotOf(texture, TexturesOf(batch));
            if (slot < TextureSlots && batch.Clip == Clip)
            {
                if (slot == batch.TextureCount)
                {
                    _textures.Add(texture);
                    batch.TextureCount++;
                }

                batch.IndexCount += indexCount;
                return (byte)slot;
            }
        }

        _batches.Add(new DrawBatch(_indices.Count, indexCount, _textures.Count, TextureCount: 1, Clip));
        _textures.Add(texture);
        return 0;
    }

    /// <summary>The slot that holds the texture, or else the first free one.</summary>
    private static int SlotOf(Texture texture, ReadOnlySpan<Texture> slots)
    {
        int slot = 0;
        while (slot < slots.Length && slots[slot] != texture)
            slot++;
        return slot;
    }

    internal static Span<T> Extend<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list)[start..];
    }
}
