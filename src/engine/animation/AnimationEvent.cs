namespace Holdout.Engine.Animation;

/// <summary>A named moment of an animation, in seconds from its start.</summary>
public readonly record struct AnimationEvent(float Time, string Text, int Int = 0, float Float = 0);

/// <summary>A component that hears the events of the <see cref="Animator"/> on its own object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
