using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>A frame's vertices on the graphics card, sent in one piece.</summary>
internal sealed unsafe class VertexStream : IDisposable
{
    // The fields of a DrawVertex, in the order of the shader's inputs.
    private static readonly (int Count, int Type, bool Normalized, int Bytes)[] Fields =
    [
        (2, Gl.Float, false, 8),
        (2, Gl.Float, false, 8),
        (4, Gl.UnsignedByte, true, 4),
        (4, Gl.UnsignedByte, true, 4),
        (1, Gl.UnsignedShort, true, 2),
        (1, Gl.UnsignedByte, true, 1),
    ];

    private readonly uint _array = Rlgl.LoadVertexArray();
    private DrawVertex[] _corners = [];
    private uint _buffer;

    /// <summary>
    /// Uploads and binds the list's triangles. Raylib's indices have only 16 bits, so each corner is sent whole.
    /// </summary>
    public void Upload(DrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        Rlgl.EnableVertexArray(_array);
        if (indices.Length > _corners.Length)
            Grow(indices.Length);

        for (int i = 0; i < indices.Length; i++)
            _corners[i] = vertices[indices[i]];
        fixed (DrawVertex* data = _corners)
            Rlgl.UpdateVertexBuffer(_buffer, data, indices.Length * sizeof(DrawVertex), 0);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_array);
    }

    private void Grow(int needed)
    {
        _corners = new DrawVertex[BitOperations.RoundUpToPowerOf2((uint)needed)];
        Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = Rlgl.LoadVertexBuffer(null, _corners.Length * sizeof(DrawVertex), true);

        int offset = 0;
        for (uint index = 0; index < Fields.Length; index++)
        {
            var field = Fields[index];
            Rlgl.SetVertexAttribute(index, field.Count, field.Type, field.Normalized, sizeof(DrawVertex), offset);
            Rlgl.EnableVertexAttribute(index);
            offset += field.Bytes;
        }
    }
}
