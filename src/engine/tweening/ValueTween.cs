/*
 * Eases the progress that Tween computes and passes it on; without a setter only time passes, as
 * Tweens.Delay needs.
 */
namespace Holdout.Engine.Tweening;

/// <summary>Hands its eased progress to a setter.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Action<float>? _show;

    public ValueTween(float duration, Action<float>? show)
    {
        // At zero, the tween finishes on its first step past the delay.
        Duration = Math.Max(0, duration);
        _show = show;
    }

    private protected override void Show(double progress) => _show?.Invoke(Ease.Evaluate((float)progress));
}
