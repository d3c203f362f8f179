using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>
/// A frame's triangles in painting order, in canvas pixels from the bottom left corner. A batch ends when the texture or
/// the clip changes. The buffers are kept between frames, so steady play allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>The whole canvas.</summary>
    public static readonly Rect Canvas = new(0, 0, 720, 1280);

    // Enough for the fullest screen, so that the buffers do not have to double in the middle of a fight.
    private const int ExpectedQuads = 16384;

    private readonly List<DrawVertex> _vertices = new(4 * ExpectedQuads);
    private readonly List<int> _indices = new(6 * ExpectedQuads);
    private readonly List<DrawBatch> _batches = [];
    private readonly Stack<Rect> _outerClips = [];

    /// <summary>What the canvas shows where nothing is drawn.</summary>
    public Color Background { get; set; } = Color.Black;

    public Rect Clip { get; private set; } = Canvas;

    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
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

        Reserve(texture, indexCount: 6);
        int first = _vertices.Count;
        var vertices = Extend(_vertices, 4);
        vertices[0] = new DrawVertex(origin, new Vector2(uv.Left, uv.Bottom), paint);
        vertices[1] = new DrawVertex(origin + across, new Vector2(uv.Right, uv.Bottom), paint);
        vertices[2] = new DrawVertex(origin + up, new Vector2(uv.Left, uv.Top), paint);
        vertices[3] = new DrawVertex(origin + across + up, new Vector2(uv.Right, uv.Top), paint);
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

        Reserve(sprite.Texture, indices.Length);
        int first = _vertices.Count;
        var target = Extend(_vertices, vertices.Length);
        var uv = sprite.Uv;
        Paint paint = default;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            if (i == 0 || vertex.Color != vertices[i - 1].Color)
                paint = material?.Paint(vertex.Color * tint) ?? Paint.Picture(vertex.Color * tint);
            target[i] = new DrawVertex(Vector2.Transform(vertex.Position, toCanvas), uv.At(vertex.Uv), paint);
        }

        var shifted = Extend(_indices, indices.Length);
        for (int i = 0; i < indices.Length; i++)
            shifted[i] = first + indices[i];
    }

    /// <summary>Counts the coming indices into the last batch, or into a new one if that cannot draw them.</summary>
    private void Reserve(Texture texture, int indexCount)
    {
        if (CollectionsMarshal.AsSpan(_batches) is [.., var last] && last.Texture == texture && last.Clip == Clip)
            _batches[^1] = last with { IndexCount = last.IndexCount + indexCount };
        else
            _batches.Add(new DrawBatch(_indices.Count, indexCount, texture, Clip));
    }

    internal static Span<T> Extend<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list)[start..];
    }
}
