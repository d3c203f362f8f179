namespace Holdout.Engine.Tweening;

/// <summary>The settings that chain on a new tween or sequence.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>The default is <see cref="Ease.OutQuad"/>. The steps of a sequence keep their own eases.</summary>
        public T Eased(Ease ease)
        {
            tween.Ease = ease;
            return tween;
        }

        public T Delayed(float seconds)
        {
            tween.Delay = Math.Max(0, seconds);
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> times in all, or <see cref="Tween.Forever"/>.</summary>
        public T Looped(int count, LoopMode mode = LoopMode.Restart)
        {
            tween.Loops = count < 0 ? Tween.Forever : Math.Max(1, count);
            tween.LoopMode = mode;
            return tween;
        }

        /// <summary>Names the tween for <see cref="Tweens.KillById"/>.</summary>
        public T WithId(string id)
        {
            tween.Id = id;
            return tween;
        }

        /// <summary>Lets <see cref="Tweens.Kill"/> find the tween, and ends it when the target is destroyed.</summary>
        public T BoundTo(object? target)
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>Ignores the time scale.</summary>
        public T Unscaled()
        {
            tween.IsUnscaled = true;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.Completed += callback;
            return tween;
        }
    }
}
