using GameCore.Components.Archetype;
using Holdout.Engine.Behavior;

namespace GameCore.Components;

/// <summary>Runs a behaviour tree for its element, except while that is dead.</summary>
[ComponentAssembler(typeof(BehaviorPropertyAssembler))]
public sealed class BehaviorProperty : BaseComponent, IDiedHandler, IRevivedHandler
{
    public BehaviorRunner? BehaviorTree { get; private set; }

    public void Setup(BehaviorTree externalBehaviorTree)
    {
        BehaviorTree ??= FindIdleRunner() ?? Owner.SceneObject.AddComponent<BehaviorRunner>();
        BehaviorTree.Play(externalBehaviorTree);

        // Until the element joins the registry it has not inherited its creator's attack, so the tree waits for that.
        BehaviorTree.Pause();
    }

    public void OnDied(DieContext context) => BehaviorTree?.Pause();

    public void OnRevived() => BehaviorTree?.Resume();

    protected override void OnEnable()
    {
        // A bomb or the start of a boss fight can kill a monster before it has joined.
        if (Owner.GetComponent<HealthProperty>() is not { Dead: true })
            BehaviorTree?.Resume();
    }

    protected override void OnDisable()
    {
        BehaviorTree?.Unload();
        BehaviorTree = null;
    }

    /// <summary>A runner stays on its pooled scene object from one life to the next.</summary>
    private BehaviorRunner? FindIdleRunner()
    {
        var components = Owner.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BehaviorRunner { Tree: null } idle)
                return idle;
        }

        return null;
    }
}

public sealed class BehaviorPropertyAssembler : ComponentAssembler<BehaviorProperty>
{
    [Authored, Alias("Tree")]
    public BehaviorTree ExternalBehaviorTree = null!;

    protected override void Setup(BehaviorProperty component) => component.Setup(ExternalBehaviorTree);
}
