using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>A vertex as the backend uploads it.</summary>
/// <param name="Position">Canvas pixels from the bottom left corner.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Paint Paint);

/// <summary>One draw call: a run of a <see cref="DrawList"/>'s indices, the texture that they show, and their clip.</summary>
public readonly record struct DrawBatch(int FirstIndex, int IndexCount, Texture Texture, Rect Clip);

/// <summary>A vertex of a writable mesh.</summary>
/// <param name="Uv">The point of the picture: (0, 0) is its bottom left corner, (1, 1) its top right.</param>
public record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color);
