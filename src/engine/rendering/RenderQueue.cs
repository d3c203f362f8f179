using System.Runtime.InteropServices;

namespace Holdout.Engine.Rendering;

/// <summary>The enabled renderers. Those in view are drawn by layer, order, height on the screen and time of enabling.</summary>
internal sealed class RenderQueue
{
    // A renderer's place is one integer, so that thousands sort without a comparer: layer | order | depth | index.
    private const int IndexBits = 24;
    private const int DepthBits = 20;
    private const int OrderBits = 16;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int MaxDepth = (1 << DepthBits) - 1;
    private const float DepthStepsPerUnit = 2048;

    // A removed renderer leaves a gap, which keeps the others' order, until the gaps are half of the list.
    private readonly List<Renderer?> _renderers = [];
    private readonly List<ulong> _places = [];
    private int _gaps;

    public void Add(Renderer renderer)
    {
        if (_gaps > _renderers.Count / 2)
            CloseGaps();
        renderer.QueueIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    public void Remove(Renderer renderer)
    {
        _renderers[renderer.QueueIndex] = null;
        _gaps++;
    }

    public void Draw(DrawList list, Camera camera)
    {
        var view = camera.View;
        _places.Clear();
        foreach (var renderer in CollectionsMarshal.AsSpan(_renderers))
        {
            if (renderer is not null && renderer.Bounds.Overlaps(view) && !BelongsToOverlay(renderer))
                _places.Add(PlaceOf(renderer, view.Center.Y));
        }

        _places.Sort();
        var worldToCanvas = camera.WorldToCanvas;
        foreach (ulong place in _places)
            _renderers[(int)(place & IndexMask)]!.Draw(list, worldToCanvas);
    }

    private static ulong PlaceOf(Renderer renderer, float viewCenterY)
    {
        float depth = 0;
        if (renderer.SortingLayer == SortingLayer.Unit)
        {
            float y = (renderer.SortAnchor ?? renderer.Transform).Position.Y;
            depth = Math.Clamp((MathF.Floor(viewCenterY) - y) * DepthStepsPerUnit + MaxDepth / 2, 0, MaxDepth);
        }

        ulong place = (ulong)renderer.SortingLayer;
        place = place << OrderBits | (uint)(Math.Clamp(renderer.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        place = place << DepthBits | (uint)depth;
        return place << IndexBits | (uint)renderer.QueueIndex;
    }

    private static bool BelongsToOverlay(Renderer renderer)
    {
        for (var transform = renderer.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform is IOverlaySpace)
                return true;
        }

        return false;
    }

    private void CloseGaps()
    {
        _renderers.RemoveAll(static renderer => renderer is null);
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i]!.QueueIndex = i;
        _gaps = 0;
    }
}
