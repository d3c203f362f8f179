namespace Holdout.Engine.Behavior;

/// <summary>A leaf that does something.</summary>
public abstract class ActionTask : BehaviorNode;

/// <summary>A leaf that answers Success or Failure. A conditional abort may ask it again on every tick.</summary>
public abstract class ConditionalTask : BehaviorNode
{
    private TaskResult _answer;

    internal override void Watch() => IsWatched = true;

    internal override bool Reconsider() => OnUpdate() != _answer;

    private protected override TaskResult Update() => _answer = OnUpdate();
}

/// <summary>A node with one or more children.</summary>
public abstract class Composite : BehaviorNode
{
    private protected Composite()
    {
    }
}

/// <summary>A node with one child. Several children in the XML make a <see cref="Sequence"/>.</summary>
public abstract class Decorator : BehaviorNode
{
    protected TaskResult TickChild() => Children[0].Tick();
}
