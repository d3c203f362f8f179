/*
 * Animates a dialog's opening and closing with two tweens, one for the mask's alpha and one for
 * the body's scale. OnShown may run more than once, as a stack shows a popup again when the one
 * above it closes.
 */
namespace Tembrel.UI.Layer;

/// <summary>A dialog that springs open over a dimmed screen and shrinks away.</summary>
public class PopupLayerContent : LayerContent
{
    private const float DimSeconds = 0.15f;
    private const float OpenSeconds = 0.18f;
    private const float UndimSeconds = 0.08f;
    private const float CloseSeconds = 0.1f;

    [Authored] protected Image _imageMask = null!;
    [Authored] protected Transform _rootTrans = null!;

    // Remembered, because another popup can cover this one half way through its fade.
    private float? _authoredAlpha;

    public override void OnShown()
    {
        base.OnShown();
        // Only the first showing reads the mask. If that gives 0.6 and the fade is cut short at
        // 0.3, the next showing still aims for 0.6.
        _authoredAlpha ??= _imageMask.Alpha;
        _imageMask.Alpha = 0;
        FadeMask(_authoredAlpha.Value, DimSeconds);
        _rootTrans.LocalScale = Vector2.Zero;
        ScaleBody(1, OpenSeconds).Eased(Ease.OutBack);
    }

    public override void OnClose()
    {
        // The base method is not called, since it would destroy the object before the animation is
        // seen. The scale tween destroys it on completion, by which time the shorter fade is over.
        FadeMask(0, UndimSeconds);
        _imageMask.HitTarget = false;
        ScaleBody(0, CloseSeconds).Eased(Ease.InBack).OnComplete(SceneObject.Destroy);
    }

    private void FadeMask(float alpha, float seconds)
    {
        // A fade still running would otherwise pull the alpha towards its own target.
        _imageMask.KillTweens();
        _imageMask.TweenAlpha(alpha, seconds).Unscaled();
    }

    private Tween ScaleBody(float scale, float seconds)
    {
        _rootTrans.KillTweens();
        return _rootTrans.TweenScale(scale, seconds).Unscaled();
    }
}
