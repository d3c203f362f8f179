using Holdout.Engine.Rendering;

namespace GameCore;

/// <summary>Many small pictures as one mesh that travels with the hero and is written anew each frame.</summary>
internal sealed class MeshLayer
{
    /// <summary>The camera moves after the mesh is written, so a little more than its view is kept.</summary>
    private const float ViewMargin = 0.3f;

    private readonly MeshRenderer _renderer;
    private readonly Rect[] _inks;
    private Vector2 _origin;
    private Rect _view;

    public MeshLayer(string name, SortingLayer layer, Material material)
    {
        _renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        _renderer.SortingLayer = layer;
        _renderer.Material = material;
        _inks = (material.Sprite ?? Sprite.White).CellInks;
    }

    public void Begin(Vector2 origin)
    {
        _origin = origin;
        _view = Camera.Main?.View.Expand(ViewMargin) ?? default;
        _renderer.Transform.Position = origin;
        _renderer.Mesh.Clear();
    }

    /// <param name="cell">Counted from the left of the material's picture. A number past its end gives the last.</param>
    public void Add(Vector2 center, Vector2 extents, int cell, Color color)
    {
        if (!_view.Overlaps(Rect.FromCenter(center, 2 * extents)))
            return;

        cell = Math.Min(cell, _inks.Length - 1);
        var ink = _inks[cell];
        var pictureSize = 2 * extents * new Vector2(_inks.Length, 1);
        var cellCenter = new Vector2((cell + 0.5f) / _inks.Length, 0.5f);
        var inkCenter = center + (ink.Center - cellCenter) * pictureSize;
        _renderer.Mesh.AddQuad(inkCenter - _origin, ink.Extents * pictureSize, ink, color);
    }

    public void Destroy() => _renderer.SceneObject.Destroy();
}
