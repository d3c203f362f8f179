namespace Holdout.Engine.Behavior;

/// <summary>
/// Runs its child <see cref="Count"/> times, or for ever. A counted loop gets through as many rounds in a tick as finish at once;
/// an endless one starts at most one round a tick.
/// </summary>
public sealed class Repeat : Decorator
{
    private const int Forever = -1;

    public SharedInt Count = Forever;

    /// <summary>Receives the number of the round, from 0.</summary>
    public SharedInt Index = 0;

    public bool EndOnFailure;

    private int _count;
    private int _round;
    private bool _isMidRound;

    protected override void OnStart() => (_count, _round, _isMidRound) = (Count.Value, 0, false);

    protected override TaskResult OnUpdate()
    {
        while (_count == Forever || _round < _count)
        {
            bool startsRound = !_isMidRound;
            if (startsRound)
                Index.Value = _round;

            TaskResult result = TickChild();
            _isMidRound = result == TaskResult.Running;
            if (_isMidRound || (result == TaskResult.Failure && EndOnFailure))
                return result;

            _round++;
            if (_count == Forever && startsRound)
                return TaskResult.Running;
        }

        return TaskResult.Success;
    }
}

/// <summary>Runs its child for every entry of a list, whatever the child's results.</summary>
public sealed class ForEach : Decorator
{
    public SharedVariable List = new SharedFloatList();
    public SharedVariable Item = new SharedFloat();
    public SharedInt Index = 0;

    private int _index;
    private bool _isMidRound;

    protected override void OnStart() => (_index, _isMidRound) = (0, false);

    protected override TaskResult OnUpdate()
    {
        for (; _isMidRound || ((ISharedList)List).TryCopyEntry(_index, Item); _index++)
        {
            Index.Value = _index;
            _isMidRound = TickChild() == TaskResult.Running;
            if (_isMidRound)
                return TaskResult.Running;
        }

        return TaskResult.Success;
    }
}

/// <summary>Tries its child once a tick until it succeeds.</summary>
public sealed class UntilSuccess() : Until(TaskResult.Success);

/// <summary>Tries its child once a tick until it fails, and then succeeds.</summary>
public sealed class UntilFailure() : Until(TaskResult.Failure);

/// <summary>A condition stays active between the tries, so one that waits for a change keeps its baseline.</summary>
public abstract class Until(TaskResult awaited) : Decorator
{
    protected override void OnAwake() => Children[0].Watch();

    protected override TaskResult OnUpdate() => TickChild() == awaited ? TaskResult.Success : TaskResult.Running;
}
