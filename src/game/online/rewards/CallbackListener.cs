using Holdout.Engine.Animation;

namespace GameModule.Reward;

/// <summary>Sits beside an animator in an effect and passes its events on to code.</summary>
public sealed class CallbackListener : Component, IAnimationEventReceiver
{
    public event Action<AnimationEvent>? eventHandler;

    public void AnimatorEventCallBack(AnimationEvent animationEvent) => eventHandler?.Invoke(animationEvent);

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent) => AnimatorEventCallBack(animationEvent);
}
