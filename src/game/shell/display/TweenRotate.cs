namespace Holdout.Shell;

/// <summary>Spins its object for as long as it is enabled.</summary>
public sealed class TweenRotate : Component
{
    /// <summary>The angle at the end of a turn, in degrees; negative is clockwise.</summary>
    public float vRotate = -360;

    /// <summary>The seconds that a turn takes.</summary>
    public float fDelay = 3;

    private Tween? _tween;
    private float _restRotation;

    protected override void OnEnable()
    {
        _tween?.Kill();
        _restRotation = Transform.LocalRotation;
        _tween = Transform.TweenLocalRotation(vRotate, fDelay).WithId("TweenRotateLoop").Looped(Tween.Forever).Eased(Ease.Linear);
    }

    // Left part-way round, the next loop would cover less than a turn and jump at its seam.
    protected override void OnDisable()
    {
        _tween?.Kill();
        Transform.LocalRotation = _restRotation;
    }
}
