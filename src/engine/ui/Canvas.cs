using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

/// <summary>
/// The top of a UI hierarchy, as large as the screen and drawn over the world. Inside another canvas it can lift its
/// branch to a sorting order of its own, clear of the masks above it.
/// </summary>
public sealed class Canvas : RectComponent
{
    /// <summary>The size that screens are designed for, and that the window scales and letterboxes.</summary>
    public static Vector2 ReferenceResolution => DrawList.Canvas.Size;

    /// <summary>Higher orders draw over lower ones; without one the branch draws in its place in the hierarchy.</summary>
    public int? SortingOrder { get; set; }

    /// <summary>All that can be seen of UI space.</summary>
    public static Rect Screen => Rect.FromCenter(Vector2.Zero, ReferenceResolution);

    public bool IsRoot => Transform.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Converts from the host's pixels, counted from the bottom left corner, to UI space.</summary>
    public static Vector2 FromScreen(Vector2 point) => point - ReferenceResolution / 2;

    public static Vector2 ToScreen(Vector2 point) => point + ReferenceResolution / 2;

    protected override void OnEnable()
    {
        if (IsRoot && RectTransform.HasNoSize)
            RectTransform.Stretch();
        Runtime.Get<CanvasSystem>().Canvases.Add(this);
        Runtime.Get<PointerSystem>();
    }

    protected override void OnDisable() => Runtime.Get<CanvasSystem>().Canvases.Remove(this);

    protected override void OnApplicationFocus(bool focused) => OnApplicationPause(!focused);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Runtime.Get<PointerSystem>().CancelPresses();
    }
}
