using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>Many small pictures as one mesh that travels with the hero and is written anew each frame.</summary>
internal sealed class MeshLayer
{
    /// <summary>The camera moves after the mesh is written, so a little more than its view is kept.</summary>
    private const float ViewMargin = 1;

    private readonly MeshRenderer _renderer;
    private Vector2 _origin;
    private Rect _view;

    public MeshLayer(string name, SortingLayer layer, Material material)
    {
        _renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        _renderer.SortingLayer = layer;
        _renderer.Material = material;
    }

    /// <summary>One cell of a picture that is a row of equal cells.</summary>
    public static Rect Cell(int index, int cells) => new((float)index / cells, 0, 1f / cells, 1);

    public void Begin(Vector2 origin)
    {
        _origin = origin;
        _view = Camera.Main?.View.Expand(ViewMargin) ?? default;
        _renderer.Transform.Position = origin;
        _renderer.Mesh.Clear();
    }

    public void Add(Vector2 center, Vector2 extents, Rect cell, Color color)
    {
        if (_view.Overlaps(Rect.FromCenter(center, 2 * extents)))
            _renderer.Mesh.AddQuad(center - _origin, extents, cell, color);
    }

    public void Destroy() => _renderer.SceneObject.Destroy();
}
