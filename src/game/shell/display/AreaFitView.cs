using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>Lowers a stretched panel's top edge clear of whatever covers the top of the device's screen.</summary>
public sealed class AreaFitView : RectComponent
{
    public bool bUpOffset = true;
    public bool bDownOffset;

    protected override void OnAwake()
    {
        float offset = TopOffset();
        if (offset != 0 && bUpOffset)
            RectTransform.Margin = RectTransform.Margin with { Top = RectTransform.Margin.Top + offset };
    }

    private static float TopOffset()
    {
        float covered = 1 - Application.Device.SafeArea.Height;
        float viewHeight = Camera.Main is { } camera ? camera.View.Height * Sprite.PixelsPerUnit : Canvas.ReferenceResolution.Y;
        return covered * viewHeight;
    }
}
