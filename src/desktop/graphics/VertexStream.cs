/*
 * Keeps one vertex array with a vertex buffer and an index buffer, which Upload refills from a
 * DrawList. The buffers are replaced only when a list outgrows them, and Upload leaves the vertex
 * array bound for the draw calls that follow.
 */
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>A frame's vertices and indices on the graphics card, each sent in one piece.</summary>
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
    private uint _vertexBuffer;
    private uint _indexBuffer;

    // Of either buffer.
    private int _capacity;

    /// <summary>Uploads and binds the list's triangles.</summary>
    public void Upload(DrawList list)
    {
        // The vertex array records the attributes and the index buffer, so it must be bound before
        // Grow or the updates touch them.
        Rlgl.EnableVertexArray(_array);
        // One capacity serves both buffers, so the longer list decides.
        int needed = Math.Max(list.Vertices.Length, list.Indices.Length);
        if (needed > _capacity)
            Grow(needed);

        fixed (DrawVertex* vertices = list.Vertices)
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, list.Vertices.Length * sizeof(DrawVertex), 0);
        fixed (int* indices = list.Indices)
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, list.Indices.Length * sizeof(int), 0);
    }

    public void Dispose()
    {
        UnloadBuffers();
        Rlgl.UnloadVertexArray(_array);
    }

    private void UnloadBuffers()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
    }

    private void Grow(int needed)
    {
        // On the first call both ids are 0, which GL ignores. The old contents need no copying, as
        // Upload writes everything anew.
        UnloadBuffers();
        // Rounding up, 5000 to 8192 for instance, keeps slowly growing lists from replacing the
        // buffers each time.
        _capacity = (int)BitOperations.RoundUpToPowerOf2((uint)needed);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(DrawVertex), true);
        _indexBuffer = Rlgl.LoadVertexBufferElement(null, _capacity * sizeof(int), true);

        int offset = 0;
        for (uint index = 0; index < Fields.Length; index++)
        {
            var field = Fields[index];
            // An attribute refers to the vertex buffer bound at this moment, so new buffers need
            // all of them set again. The offsets run 0, 8, 16, 20, 24, 26, and must match the
            // layout of DrawVertex.
            Rlgl.SetVertexAttribute(index, field.Count, field.Type, field.Normalized, sizeof(DrawVertex), offset);
            Rlgl.EnableVertexAttribute(index);
            offset += field.Bytes;
        }
    }
}
