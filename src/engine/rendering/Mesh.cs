/*
 * Collects vertices and indices in two growing lists that a renderer reads as spans and passes to
 * a DrawList. Indices count from this mesh's own first vertex, and DrawList.AddTriangles shifts
 * them to their place in the frame. Clear empties both lists together, since indices left behind
 * would point at vertices that are gone.
 */
using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>Triangles that code writes, typically anew each frame. Clearing keeps the memory.</summary>
public sealed class Mesh
{
    private readonly List<MeshVertex> _vertices = [];
    private readonly List<int> _indices = [];

    /// <summary>
    /// The span looks straight into the list's storage, so writes change the mesh. Take it anew
    /// after adding vertices: growth may move the storage.
    /// </summary>
    public Span<MeshVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>The smallest rectangle around the vertices; measured at each call.</summary>
    public Rect Bounds
    {
        get
        {
            // Starting from a vertex rather than zero keeps the origin out of the bounds; an empty
            // mesh gives an empty rectangle there.
            var min = _vertices.Count > 0 ? _vertices[0].Position : Vector2.Zero;
            var max = min;
            foreach (ref var vertex in Vertices)
            {
                min = Vector2.Min(min, vertex.Position);
                max = Vector2.Max(max, vertex.Position);
            }

            return new Rect(min, max - min);
        }
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <returns>The vertex's index.</returns>
    public int AddVertex(MeshVertex vertex)
    {
        _vertices.Add(vertex);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Span<int> indices = DrawList.Extend(_indices, 3);
        (indices[0], indices[1], indices[2]) = (a, b, c);
    }

    public void AddQuad(MeshVertex bottomLeft, MeshVertex bottomRight, MeshVertex topLeft, MeshVertex topRight)
    {
        // The indices come first because the vertex count is still the index of the coming bottom
        // left corner.
        WriteQuadIndices(DrawList.Extend(_indices, 6), _vertices.Count);
        Span<MeshVertex> corners = DrawList.Extend(_vertices, 4);
        (corners[0], corners[1], corners[2], corners[3]) = (bottomLeft, bottomRight, topLeft, topRight);
    }

    /// <summary>Adds an upright quad that shows a cell of the picture, which spans 0 to 1 from its bottom left corner.</summary>
    public void AddQuad(Vector2 center, Vector2 extents, Rect cell, Color color)
    {
        // The extents are half the quad's size.
        var min = center - extents;
        var max = center + extents;
        AddQuad(
            new MeshVertex(min, cell.Min, color),
            new MeshVertex(new Vector2(max.X, min.Y), new Vector2(cell.Max.X, cell.Min.Y), color),
            new MeshVertex(new Vector2(min.X, max.Y), new Vector2(cell.Min.X, cell.Max.Y), color),
            new MeshVertex(max, cell.Max, color));
    }

    /// <summary>
    /// Corners run bottom left, bottom right, top left, top right. With first = 8 the triangles are
    /// 8, 10, 9 and 9, 10, 11, both wound clockwise with y up.
    /// </summary>
    internal static void WriteQuadIndices(Span<int> indices, int first)
    {
        indices[0] = first;
        indices[1] = first + 2;
        indices[2] = first + 1;
        indices[3] = first + 1;
        indices[4] = first + 2;
        indices[5] = first + 3;
    }
}
