namespace Holdout.Engine.Tweening;

/// <summary>Tweens of a transform's local placement, bound to the transform.</summary>
public static class TransformTweens
{
    extension(Transform transform)
    {
        public Tween TweenLocalPosition(Vector2 end, float duration) =>
            Tweens.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration).BoundTo(transform);

        public Tween TweenLocalX(float end, float duration) => Tweens.To(
            () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x },
            end,
            duration).BoundTo(transform);

        public Tween TweenScale(float end, float duration) => transform.TweenScale(new Vector2(end), duration);

        public Tween TweenScale(Vector2 end, float duration) =>
            Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, end, duration).BoundTo(transform);

        public Tween TweenScaleX(float end, float duration) => Tweens
            .To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, end, duration)
            .BoundTo(transform);

        /// <summary>Blendable: any number of these may run at once, and their amounts add up.</summary>
        public Tween TweenScaleBy(Vector2 amount, float duration) =>
            Tweens.By(step => transform.LocalScale += step, amount, duration).BoundTo(transform);

        /// <summary>Turns through the whole difference, which may be more than a full circle.</summary>
        public Tween TweenLocalRotation(float end, float duration) =>
            Tweens.To(() => transform.LocalRotation, value => transform.LocalRotation = value, end, duration).BoundTo(transform);
    }
}
