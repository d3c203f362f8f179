using System.Runtime.InteropServices;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>An active object of the UI with what it inherits. Drawing and hit testing go by the same list of these.</summary>
/// <param name="Clip">The area of UI space that the masks above leave.</param>
internal readonly record struct CanvasNode(
    Transform Transform, Rect Clip, float Opacity, bool BlocksPointer, int Order, int Index) : IComparable<CanvasNode>
{
    public int CompareTo(CanvasNode other) => Order != other.Order ? Order.CompareTo(other.Order) : Index.CompareTo(other.Index);
}

/// <summary>Lays the canvases out at the end of each frame and draws them over the world.</summary>
internal sealed class CanvasSystem : FrameSystem, IOverlay
{
    /// <summary>How far an outline, a shadow or an overflowing line is expected to reach out of its rectangle.</summary>
    private const float Overhang = 64;

    private static readonly Matrix3x2 ToCanvas = Matrix3x2.CreateTranslation(Canvas.Screen.Extents);

    private readonly List<CanvasNode> _nodes = [];

    public CanvasSystem() => Runtime.Get<RenderSystem>().Overlays.Add(this);

    public override FramePhase Phase => FramePhase.Layout;

    public List<Canvas> Canvases { get; } = [];

    public override void Run()
    {
        foreach (var canvas in Canvases)
        {
            if (canvas.IsRoot)
                canvas.RectTransform.RebuildLayout();
        }
    }

    /// <summary>Every active object from back to front, valid until the next call.</summary>
    public ReadOnlySpan<CanvasNode> Flatten()
    {
        _nodes.Clear();
        foreach (var canvas in Canvases)
        {
            if (canvas.IsRoot)
                Collect(new CanvasNode(canvas.Transform, Canvas.Screen, Opacity: 1, BlocksPointer: true, Order: 0, Index: 0));
        }

        var nodes = CollectionsMarshal.AsSpan(_nodes);
        nodes.Sort();
        return nodes;
    }

    public void Draw(DrawList list)
    {
        foreach (ref readonly var node in Flatten())
        {
            if (node.Opacity <= 0 || node.Clip.IsEmpty)
                continue;

            list.PushClip(new Rect(Canvas.ToScreen(node.Clip.Min), node.Clip.Size));
            var components = node.Transform.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true } graphic)
                    Draw(list, graphic, node);
                else if (components[i] is Renderer { Enabled: true } renderer)
                    renderer.Draw(list, ToCanvas, node.Opacity);
            }

            list.PopClip();
        }
    }

    private static void Draw(DrawList list, Graphic graphic, in CanvasNode node)
    {
        var rect = graphic.RectTransform;
        if (!rect.Rect.IsEmpty && !rect.WorldRect.Expand(Overhang).Overlaps(node.Clip))
            return;

        var toCanvas = rect.LocalToWorld * ToCanvas;
        if (rect.Working<IGraphicEffect>() is { } effect)
            effect.Draw(graphic, list, toCanvas, node.Opacity);
        else
            graphic.Draw(list, toCanvas, node.Opacity);
    }

    private void Collect(CanvasNode node)
    {
        var rect = node.Transform as RectTransform;
        if (rect?.Working<Canvas>()?.SortingOrder is { } order)
            node = node with { Order = order, Clip = Canvas.Screen };
        if (rect?.Working<CanvasGroup>() is { } group)
            node = node with { Opacity = node.Opacity * group.Alpha, BlocksPointer = node.BlocksPointer && group.BlocksPointer };
        _nodes.Add(node with { Index = _nodes.Count });

        if (rect?.Working<IClip>() is not null)
            node = node with { Clip = node.Clip.Intersect(rect.WorldRect) };

        // A grid may hold hundreds of cells, each of which keeps to its rectangle; those out of sight cost nothing more.
        bool isGrid = rect?.Working<GridLayout>() is not null;
        foreach (var child in node.Transform)
        {
            if (child.SceneObject.IsShown && !(isGrid && IsOutOfSight(child, node.Clip)))
                Collect(node with { Transform = child });
        }
    }

    private static bool IsOutOfSight(Transform cell, Rect clip) =>
        cell is RectTransform rect && !rect.WorldRect.Expand(Overhang).Overlaps(clip);
}
