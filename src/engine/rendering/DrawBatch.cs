using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>A vertex as the backend uploads it.</summary>
/// <param name="Position">Canvas pixels from the bottom left corner.</param>
/// <param name="Slot">Which of its batch's textures it shows.</param>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Paint Paint, byte Slot);

/// <summary>
/// One draw call: a run of a <see cref="DrawList"/>'s indices, the run of its textures they use, and their clip.
/// </summary>
public record struct DrawBatch(int FirstIndex, int IndexCount, int FirstTexture, int TextureCount, Rect Clip);

/// <summary>A vertex of a writable mesh.</summary>
/// <param name="Uv">The point of the picture: (0, 0) is its bottom left corner, (1, 1) its top right.</param>
public record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color);
