using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Behavior;

namespace GameCore.Skills;

/// <summary>Runs the row's behaviour tree on its owner for as long as it is held.</summary>
public sealed class BehaviorSkill(SkillConfig config) : BaseSkill(config)
{
    /// <summary>The tree variable that carries the row's numbers into its tree, and on into the trees of its bullets.</summary>
    public const string ParametersVariable = "SkillParams";

    private BehaviorRunner? _behaviorTree;

    public override void OnAdded(SkillOwner owner)
    {
        var tree = Config.Behavior.Require<BehaviorTree>();
        _behaviorTree = owner.Owner.SceneObject.AddComponent<BehaviorRunner>();
        _behaviorTree.Play(tree);
        _behaviorTree.SetVariable(ParametersVariable, new SharedFloatList { Value = [.. Config.EffectParam] });
    }

    public override void OnRemoved(SkillOwner owner)
    {
        _behaviorTree?.RemoveNow();
        _behaviorTree = null;
    }
}
