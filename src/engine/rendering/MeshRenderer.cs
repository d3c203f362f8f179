/*
 * Submits the mesh's triangles to the draw list, showing Sprite.White when the material has no
 * sprite.
 */
namespace Holdout.Engine.Rendering;

/// <summary>Draws a writable mesh with its material's sprite.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh Mesh { get; } = new();

    public override Rect LocalBounds => Mesh.Bounds;

    protected override void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint)
    {
        var sprite = Material.Sprite ?? Sprite.White;
        // The left matrix applies first: local to world, then to canvas.
        list.AddTriangles(sprite, Mesh.Vertices, Mesh.Indices, Transform.LocalToWorld * worldToCanvas, tint, Material);
    }
}
