namespace Holdout.Engine.Rendering;

/// <summary>
/// A ribbon along the way that its object has come. Curves and gradients run from the head (0) to the tail (1).
/// </summary>
public sealed class Trail : Renderer
{
    // White between two clear rims, which smooth the ribbon's edges.
    private static readonly Sprite PlainRibbon = new(
        new Texture(1, 8, TextureEncoding.Rgba, [0, 0, 0, 0, .. Enumerable.Repeat(byte.MaxValue, 6 * 4), 0, 0, 0, 0]),
        Sprite.White.Uv,
        Vector2.One,
        Vector2.Zero);

    private readonly List<(Vector2 Position, float Time)> _points = [];
    private readonly Mesh _ribbon = new();
    private float _clock;

    public Trail()
    {
        SortingLayer = SortingLayer.Bullet;
        SortingOrder = -1;
    }

    /// <summary>Stretched along the ribbon, its right edge at the head. Plain colour without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How many seconds of the way are shown.</summary>
    public float Lifetime { get; set; } = 0.25f;

    /// <summary>In the object's own units.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Without one the ribbon tapers to a point.</summary>
    public Curve? WidthOverLife { get; set; }

    /// <summary>Without one the ribbon fades out.</summary>
    public Gradient? ColorOverLife { get; set; }

    /// <summary>The shortest segment, in the object's own units.</summary>
    public float MinDistance { get; set; } = 0.05f;

    public override Rect Bounds => _ribbon.Bounds;

    public override Rect LocalBounds => Bounds.Transformed(Transform.WorldToLocal);

    /// <summary>Forgets the way so far, as after a jump.</summary>
    public void Clear()
    {
        _points.Clear();
        _ribbon.Clear();
        _clock = 0;
    }

    // A pooled object would otherwise streak across from where it was last used.
    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        float scale = MathF.Sqrt(Math.Abs(Transform.LocalToWorld.GetDeterminant()));
        _clock += Time.DeltaTime;
        Follow(Transform.Position, MinDistance * scale);
        BuildRibbon(Width * scale);
    }

    protected override void OnDraw(DrawList list, in Matrix3x2 worldToCanvas, Color tint) =>
        list.AddTriangles(Sprite ?? PlainRibbon, _ribbon.Vertices, _ribbon.Indices, worldToCanvas, tint, Material);

    private void Follow(Vector2 position, float minDistance)
    {
        // The newest point is the head: it slides along until it is a whole segment from the one before it.
        if (_points.Count >= 2 && Vector2.Distance(_points[^1].Position, _points[^2].Position) < minDistance)
            _points.RemoveAt(_points.Count - 1);
        _points.Add((position, _clock));

        while (_points.Count > 1 && _clock - _points[1].Time >= Lifetime)
            _points.RemoveAt(0);
    }

    private void BuildRibbon(float width)
    {
        _ribbon.Clear();
        var side = Vector2.Zero;
        for (int i = 0; i < _points.Count; i++)
        {
            var along = _points[Math.Min(i + 1, _points.Count - 1)].Position - _points[Math.Max(i - 1, 0)].Position;
            if (along != Vector2.Zero)
                side = Vector2.Normalize(new Vector2(-along.Y, along.X));

            float life = Math.Min((_clock - _points[i].Time) / Lifetime, 1);
            var reach = side * (width / 2 * (WidthOverLife?.Evaluate(life) ?? 1 - life));
            var color = ColorOverLife?.Evaluate(life) ?? Color.White with { A = 1 - life };
            int right = _ribbon.AddVertex(new MeshVertex(_points[i].Position - reach, new Vector2(1 - life, 0), color));
            int left = _ribbon.AddVertex(new MeshVertex(_points[i].Position + reach, new Vector2(1 - life, 1), color));
            if (i > 0)
            {
                _ribbon.AddTriangle(right - 2, left - 2, right);
                _ribbon.AddTriangle(right, left - 2, left);
            }
        }
    }
}
