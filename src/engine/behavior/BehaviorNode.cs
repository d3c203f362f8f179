using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

public enum TaskResult
{
    Success,
    Failure,
    Running,
}

/// <summary>A node of one runner's tree. Its public fields are the attributes of its XML element. See docs/behavior.md.</summary>
public abstract class BehaviorNode : IAuthored
{
    private bool _isActive;

    private protected BehaviorNode()
    {
    }

    public BehaviorRunner Runner { get; private set; } = null!;

    protected SceneObject SceneObject => Runner.SceneObject;

    /// <summary>The seconds that the present tick stands for.</summary>
    protected float DeltaTime => Runner.DeltaTime;

    internal BehaviorNode[] Children { get; set; } = [];

    /// <summary>A watched node stays active after it has a result, so that its parent can ask it again.</summary>
    internal bool IsWatched { get; private protected set; }

    /// <summary>For authoring tools: puts the inputs back to their defaults. A runner never calls it.</summary>
    public virtual void OnReset()
    {
    }

    internal void Awake(BehaviorRunner runner)
    {
        Runner = runner;
        foreach (BehaviorNode child in Children)
            child.Awake(runner);
        OnAwake();
    }

    /// <summary>Any hook may stop or pause the runner; from then on the tick unwinds as Running and touches nothing.</summary>
    internal TaskResult Tick()
    {
        if (!_isActive && Runner.IsTicking)
        {
            _isActive = true;
            OnStart();
        }

        if (!Runner.IsTicking)
            return TaskResult.Running;

        TaskResult result = Update();
        if (!_isActive)
            return TaskResult.Running;
        if (result != TaskResult.Running && !IsWatched)
            End();
        return result;
    }

    /// <summary>Ends the node and whatever is active below it, innermost first.</summary>
    internal void End()
    {
        if (!_isActive)
            return;

        _isActive = false;
        EndChildren(0);
        OnEnd();
    }

    /// <summary>Asks the node to stay open to <see cref="Reconsider"/>. Only conditions agree.</summary>
    internal virtual void Watch()
    {
    }

    /// <summary>Whether a watched node would now give another result.</summary>
    internal virtual bool Reconsider() => false;

    /// <summary>Once, when the runner loads the tree.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Each time the node becomes active, in the same tick as its first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Once a tick while the node is active.</summary>
    protected virtual TaskResult OnUpdate() => TaskResult.Success;

    /// <summary>After a result other than Running, and when the node is aborted.</summary>
    protected virtual void OnEnd()
    {
    }

    protected static TaskResult SuccessIf(bool condition) => condition ? TaskResult.Success : TaskResult.Failure;

    protected static TaskResult RunningUntil(bool isDone) => isDone ? TaskResult.Success : TaskResult.Running;

    /// <summary>Sets an output and succeeds.</summary>
    protected static TaskResult Write<T>(SharedVariable<T> output, T value)
    {
        output.Value = value;
        return TaskResult.Success;
    }

    private protected virtual TaskResult Update() => OnUpdate();

    private protected void EndChildren(int first)
    {
        for (int i = first; i < Children.Length; i++)
            Children[i].End();
    }
}
