using GameCore.Components.Archetype;
using Holdout.Engine.Behavior;

namespace GameCore.Components;

/// <summary>Runs a behaviour tree for its element, except while that is dead.</summary>
public sealed class BehaviorProperty : BaseComponent, IDiedHandler, IRevivedHandler
{
    public BehaviorRunner? BehaviorTree { get; private set; }

    public void Setup(BehaviorTree externalBehaviorTree)
    {
        BehaviorTree ??= Owner.SceneObject.AddComponent<BehaviorRunner>();
        BehaviorTree.Play(externalBehaviorTree);

        // Until the element joins the registry it has not inherited its creator's attack, so the tree waits for that.
        BehaviorTree.Pause();
    }

    public void OnDied(DieContext context) => BehaviorTree?.Pause();

    public void OnRevived() => BehaviorTree?.Resume();

    protected override void OnEnable() => BehaviorTree?.Resume();

    protected override void OnDisable()
    {
        BehaviorTree?.RemoveNow();
        BehaviorTree = null;
    }
}

public sealed class BehaviorPropertyAssembler : ComponentAssembler<BehaviorProperty>
{
    [Authored, Alias("Tree")]
    public BehaviorTree ExternalBehaviorTree = null!;

    protected override void Setup(BehaviorProperty component) => component.Setup(ExternalBehaviorTree);
}
