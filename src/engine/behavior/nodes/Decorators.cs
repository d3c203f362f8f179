namespace Holdout.Engine.Behavior;

/// <summary>Swaps Success and Failure. Around a condition it is a condition too.</summary>
public sealed class Invert : Decorator
{
    internal override void Watch()
    {
        Children[0].Watch();
        IsWatched = Children[0].IsWatched;
    }

    internal override bool Reconsider() => Children[0].Reconsider();

    protected override TaskResult OnUpdate() => TickChild() switch
    {
        TaskResult.Success => TaskResult.Failure,
        TaskResult.Failure => TaskResult.Success,
        _ => TaskResult.Running,
    };
}

/// <summary>Succeeds when its child has finished, however that went.</summary>
public sealed class Optional : Decorator
{
    protected override TaskResult OnUpdate() => TickChild() == TaskResult.Running ? TaskResult.Running : TaskResult.Success;
}

/// <summary>Aborts its child and succeeds when the time is up.</summary>
public sealed class TimeLimit : Decorator
{
    public SharedFloat Seconds = 1;

    private double _deadline;

    protected override void OnStart() => _deadline = Runner.DeadlineIn(Seconds.Value);

    protected override TaskResult OnUpdate() => Runner.Time >= _deadline ? TaskResult.Success : TickChild();
}

/// <summary>Fails without running its child for a time after each of the child's successes.</summary>
public sealed class Cooldown : Decorator
{
    public SharedFloat Seconds = 1;

    private double _readyTime;

    protected override TaskResult OnUpdate()
    {
        if (Runner.Time < _readyTime)
            return TaskResult.Failure;

        TaskResult result = TickChild();
        if (result == TaskResult.Success)
            _readyTime = Runner.DeadlineIn(Seconds.Value);
        return result;
    }
}
