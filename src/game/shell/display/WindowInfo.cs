using Tembrel.UI.Layer;

namespace Holdout.Shell;

/// <summary>How much larger than its reference resolution the root canvas is.</summary>
public readonly record struct WindowScale(float X, float Y)
{
    public float Min => Math.Min(X, Y);
    public float Max => Math.Max(X, Y);
}

/// <summary>The measures of the root canvas, taken once on first use.</summary>
public sealed class WindowInfo : Singleton<WindowInfo>
{
    public WindowInfo() : this(LayerManager.Instance.RootCanvas)
    {
    }

    public WindowInfo(Canvas rootCanvas)
    {
        Vector2 reference = Canvas.ReferenceResolution;
        CanvasScaler = rootCanvas;
        (_, _, Width, Height) = rootCanvas.Rect();
        Scale = new WindowScale(Width / reference.X, Height / reference.Y);
        MDebug.Log(
            $"SceneSize w:{Width},h:{Height} resolution:{reference} "
            + $"scale:{{x:{Scale.X},y:{Scale.Y},min:{Scale.Min},max:{Scale.Max}}}");
    }

    /// <summary>The root canvas, which is scaled to the window as a whole.</summary>
    public Canvas CanvasScaler { get; }

    public float Width { get; }
    public float Height { get; }
    public float WidthHalf => Width / 2;
    public float HeightHalf => Height / 2;
    public WindowScale Scale { get; }
}
