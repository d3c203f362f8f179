using Holdout.Engine.Behavior;

namespace GameCore;

/// <summary>The root of a formation: where its members appear around the hero, and the tree that each of them runs.</summary>
public sealed class MonsterGroup : Component
{
    /// <summary>Its children mark the members.</summary>
    [Authored]
    public Transform Positions { get; set; } = null!;

    public BehaviorTree? ExternalBehavior { get; set; }

    public List<Vector2> GetMonsterPositions() => [.. Positions.Children.Select(member => member.Position - Transform.Position)];
}
