namespace Holdout.Engine.Rendering;

/// <summary>An upright orthographic view of the world, centred on its object and filling the canvas.</summary>
public sealed class Camera : Component
{
    /// <summary>The camera that the world is drawn through: the one enabled last. Without one only the UI is drawn.</summary>
    public static Camera? Main => Runtime.Get<RenderSystem>().Cameras.LastOrDefault();

    /// <summary>Width over height.</summary>
    public static float Aspect => DrawList.Canvas.Width / DrawList.Canvas.Height;

    /// <summary>Half of the view's height in world units. The default shows sprites at their own size.</summary>
    public float OrthographicSize { get; set; } = DrawList.Canvas.Height / Sprite.PixelsPerUnit / 2;

    public Color Background { get; set; } = Color.Black;

    /// <summary>The part of the world that is seen.</summary>
    public Rect View
    {
        get
        {
            var extents = new Vector2(Aspect, 1) * OrthographicSize;
            return new Rect(Transform.Position - extents, 2 * extents);
        }
    }

    public Matrix3x2 WorldToCanvas
    {
        get
        {
            var view = View;
            return Matrix3x2.CreateTranslation(-view.Min) * Matrix3x2.CreateScale(DrawList.Canvas.Height / view.Height);
        }
    }

    /// <param name="point">0 to 1 on each axis, from the bottom left corner.</param>
    public Vector2 ViewportToWorld(Vector2 point) => View.Min + point * View.Size;

    protected override void OnEnable() => Runtime.Get<RenderSystem>().Cameras.Add(this);

    protected override void OnDisable() => Runtime.Get<RenderSystem>().Cameras.Remove(this);
}
