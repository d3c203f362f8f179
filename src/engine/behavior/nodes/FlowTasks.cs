namespace Holdout.Engine.Behavior;

/// <summary>Waits on the runner's time, which stands still while nobody ticks the tree.</summary>
public sealed class Wait : ActionTask
{
    public SharedFloat Seconds = 1;

    private double _deadline;

    protected override void OnStart() => _deadline = Runner.DeadlineIn(Seconds.Value);

    protected override TaskResult OnUpdate() => Runner.Time >= _deadline ? TaskResult.Success : TaskResult.Running;
}

/// <summary>Runs until it is aborted.</summary>
public sealed class Idle : ActionTask
{
    protected override TaskResult OnUpdate() => TaskResult.Running;
}

public sealed class If : ConditionalTask
{
    public SharedBool Test = false;

    protected override TaskResult OnUpdate() => SuccessIf(Test.Value);
}
