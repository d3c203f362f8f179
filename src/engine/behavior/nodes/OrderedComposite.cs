namespace Holdout.Engine.Behavior;

/// <summary>What a change in a composite's conditions interrupts.</summary>
[Flags]
public enum AbortMode
{
    None = 0,

    /// <summary>The composite's own running child.</summary>
    Self = 1,

    /// <summary>The later sibling that runs after the composite has finished.</summary>
    LowerPriority = 2,
    Both = Self | LowerPriority,
}

/// <summary>Runs its children in order until one fails.</summary>
public sealed class Sequence() : OrderedComposite(goOnAfter: TaskResult.Success);

/// <summary>Tries its children in order until one succeeds.</summary>
public sealed class Selector() : OrderedComposite(goOnAfter: TaskResult.Failure);

public abstract class OrderedComposite : Composite
{
    public AbortMode Abort;

    private readonly TaskResult _goOnAfter;
    private int _current;

    private protected OrderedComposite(TaskResult goOnAfter) => _goOnAfter = goOnAfter;

    internal override bool Reconsider() => GoBackToChange(Math.Min(_current + 1, Children.Length), ownConditions: true);

    protected override void OnAwake()
    {
        foreach (BehaviorNode child in Children)
        {
            if (child is OrderedComposite branch)
                branch.IsWatched = (branch.Abort & AbortMode.LowerPriority) != 0;
            else if (Abort != AbortMode.None)
                child.Watch();
        }
    }

    protected override void OnStart() => _current = 0;

    protected override TaskResult OnUpdate()
    {
        GoBackToChange(_current, ownConditions: (Abort & AbortMode.Self) != 0);
        for (; _current < Children.Length; _current++)
        {
            TaskResult result = Children[_current].Tick();
            if (result != _goOnAfter)
                return result;
        }

        return _goOnAfter;
    }

    /// <summary>Finds the first finished child whose answer has changed, aborts all after it and goes on from there.</summary>
    private bool GoBackToChange(int finished, bool ownConditions)
    {
        for (int i = 0; i < finished; i++)
        {
            BehaviorNode child = Children[i];
            if (child.IsWatched && (ownConditions || child is OrderedComposite) && child.Reconsider())
            {
                EndChildren(i + 1);
                _current = i;
                return true;
            }
        }

        return false;
    }
}
