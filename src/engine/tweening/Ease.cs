namespace Holdout.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,

    /// <summary>Holds the start value and jumps at the very end.</summary>
    Step,
}

public static class Easing
{
    /// <summary>Makes the back eases overshoot by a tenth.</summary>
    private const float Overshoot = 1.70158f;

    /// <summary>Maps linear progress to eased progress. Every ease is exactly 0 at 0 and exactly 1 at 1.</summary>
    public static float Evaluate(this Ease ease, float t) => ease switch
    {
        _ when t <= 0 => 0,
        _ when t >= 1 => 1,
        Ease.InQuad => t * t,
        Ease.OutQuad => Mirror(Ease.InQuad, t),
        Ease.InOutQuad => InAndOut(Ease.InQuad, t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Mirror(Ease.InCubic, t),
        Ease.InOutCubic => InAndOut(Ease.InCubic, t),
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => Mirror(Ease.InSine, t),
        Ease.InOutSine => InAndOut(Ease.InSine, t),
        Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
        Ease.OutBack => Mirror(Ease.InBack, t),
        Ease.OutElastic => 1 - MathF.Pow(2, -10 * t) * MathF.Cos(t * MathF.Tau / 0.3f),
        Ease.OutBounce => Bounce(t),
        Ease.Step => 0,
        _ => t,
    };

    private static float Mirror(Ease easeIn, float t) => 1 - easeIn.Evaluate(1 - t);

    private static float InAndOut(Ease easeIn, float t) =>
        t < 0.5f ? easeIn.Evaluate(2 * t) / 2 : 0.5f + Mirror(easeIn, 2 * t - 1) / 2;

    /// <summary>A fall and three hops, each half as long as the one before; the unit of time is the fall.</summary>
    private static float Bounce(float t)
    {
        float time = t * 2.75f;
        (float peak, float halfWidth) = time switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 - halfWidth * halfWidth + (time - peak) * (time - peak);
    }
}
