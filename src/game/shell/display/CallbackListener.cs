using Holdout.Engine.Animation;

namespace GameModule.Reward;

/// <summary>Passes the events of the animator on its object to whoever subscribes.</summary>
public sealed class CallbackListener : Component, IAnimationEventReceiver
{
    public event Action<AnimationEvent>? eventHandler;

    public void AnimatorEventCallBack(AnimationEvent animationEvent) => eventHandler?.Invoke(animationEvent);

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent) => AnimatorEventCallBack(animationEvent);
}
