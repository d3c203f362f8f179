using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>
/// A rectangle of the UI, in canvas pixels, y up. It hangs by its pivot from an anchor in its parent; on an axis where the
/// anchors lie apart it spans them and has no size of its own. The settings can be given in any order. One with no rectangle
/// above it hangs in the screen.
/// </summary>
[Alias("Rect")]
public sealed class RectTransform : Transform, IOverlaySpace
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _anchoredPosition;
    private Vector2 _ownSize;
    private Vector2 _anchorPoint;
    private Margins _margin;

    /// <summary>The area covered, in the rectangle's own coordinates, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The upright area covered in UI space, whose origin is the centre of the screen.</summary>
    public Rect WorldRect => Rect.Transformed(LocalToWorld);

    public Anchor Anchor
    {
        set => (AnchorMin, AnchorMax) = value.Corners();
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point that is positioned, scaled and turned about: 0 to 1 from the bottom left corner.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Draws the parent's edges in before the anchors are applied.</summary>
    public Margins Margin
    {
        get => _margin;
        set => Change(ref _margin, value);
    }

    /// <summary>The pivot's offset from the anchor.</summary>
    [Alias("at")]
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    public override Vector2 LocalPosition
    {
        get => _anchorPoint + _anchoredPosition;
        set => AnchoredPosition = value - _anchorPoint;
    }

    /// <summary>Writing it has no effect on a stretched axis.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => Change(ref _ownSize, value);
    }

    public float Width
    {
        get => Rect.Width;
        set => SetLength(Axes.X, value);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetLength(Axes.Y, value);
    }

    internal bool HasNoSize => _ownSize == Vector2.Zero;

    /// <summary>Covers the whole parent.</summary>
    public void Stretch()
    {
        Anchor = Anchor.Stretch;
        Margin = default;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether a point of UI space lies inside, however the rectangle is turned or scaled.</summary>
    public bool Contains(Vector2 point) => !WorldRect.IsEmpty && Rect.Contains(InverseTransformPoint(point));

    /// <summary>A stretched rectangle that keeps its place in the world keeps its size too, by way of its margin.</summary>
    public override void SetParent(Transform? parent, bool keepWorldPlacement = false)
    {
        var before = (Size, Position);
        base.SetParent(parent, keepWorldPlacement);
        if (!keepWorldPlacement || Size == before.Size)
            return;

        var span = AnchorMax - AnchorMin;
        var growth = (AnchoredSize(ParentArea) - before.Size) / 2;
        float x = IsStretched(Axes.X) ? growth.X / span.X : 0;
        float y = IsStretched(Axes.Y) ? growth.Y / span.Y : 0;
        Margin = new Margins(Margin.Left + x, Margin.Top + y, Margin.Right + x, Margin.Bottom + y);
        Position = before.Position;
    }

    internal bool IsStretched(int axis) => _anchorMin[axis] != _anchorMax[axis];

    internal void SetLength(int axis, float length) => Size = _ownSize.WithElement(axis, length);

    internal void SetAnchor(int axis, float share)
    {
        AnchorMin = AnchorMin.WithElement(axis, share);
        AnchorMax = AnchorMax.WithElement(axis, share);
    }

    /// <summary>Hangs the rectangle from the parent's left or top edge, <paramref name="start"/> away from it.</summary>
    internal void Place(int axis, float start, float length)
    {
        SetAnchor(axis, axis == Axes.X ? 0 : 1);
        SetLength(axis, length);
        float offset = axis == Axes.X ? start + length * Pivot.X : -start - length * (1 - Pivot.Y);
        AnchoredPosition = AnchoredPosition.WithElement(axis, offset);
    }

    /// <summary>The first <typeparamref name="T"/> on this object, unless it is switched off.</summary>
    internal T? Working<T>() where T : class => GetComponent<T>() is { } found and Component { Enabled: true } ? found : null;

    protected override void OnParentChanged() => Refresh();

    private Rect ParentArea => Margin.Inset((Parent as RectTransform)?.Rect ?? Canvas.Screen);

    private Vector2 AnchoredSize(Rect parentArea) => parentArea.Size * (AnchorMax - AnchorMin);

    private void Change<T>(ref T setting, T value) where T : IEquatable<T>
    {
        if (setting.Equals(value))
            return;

        setting = value;
        Refresh();
    }

    private void Refresh()
    {
        var area = ParentArea;
        var spanned = Vector2.Max(AnchoredSize(area), Vector2.Zero);
        var size = new Vector2(IsStretched(Axes.X) ? spanned.X : _ownSize.X, IsStretched(Axes.Y) ? spanned.Y : _ownSize.Y);
        _anchorPoint = area.Min + area.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        Invalidate();

        var rect = new Rect(-Pivot * size, size);
        if (rect == Rect)
            return;

        Rect = rect;
        foreach (var child in this)
            (child as RectTransform)?.Refresh();
    }
}
