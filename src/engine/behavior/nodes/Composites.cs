using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

/// <summary>Runs all its children at once. Succeeds when all have; the first failure aborts the rest.</summary>
[Alias("Parallel")]
public sealed class ParallelNode : Composite
{
    private readonly List<bool> _isDone = [];

    protected override void OnStart()
    {
        _isDone.Clear();
        while (_isDone.Count < Children.Length)
            _isDone.Add(false);
    }

    protected override TaskResult OnUpdate()
    {
        for (int i = 0; i < Children.Length; i++)
        {
            TaskResult result = _isDone[i] ? TaskResult.Success : Children[i].Tick();
            if (result == TaskResult.Failure)
                return result;
            _isDone[i] = result == TaskResult.Success;
        }

        return _isDone.Contains(false) ? TaskResult.Running : TaskResult.Success;
    }
}

/// <summary>Runs all its children at once. The first to finish gives the result and aborts the rest.</summary>
public sealed class Race : Composite
{
    protected override TaskResult OnUpdate()
    {
        foreach (BehaviorNode child in Children)
        {
            TaskResult result = child.Tick();
            if (result != TaskResult.Running)
                return result;
        }

        return TaskResult.Running;
    }
}

/// <summary>Runs one child, drawn by weight. A child beyond the list of weights weighs 1.</summary>
public sealed class RandomChoice : Composite
{
    public SharedFloatList Weights = new();

    private int _chosen;

    protected override void OnStart()
    {
        float total = 0;
        for (int i = 0; i < Children.Length; i++)
            total += WeightOf(i);

        float draw = Rng.Range(0f, total);
        _chosen = 0;
        while (_chosen < Children.Length - 1 && draw >= WeightOf(_chosen))
            draw -= WeightOf(_chosen++);
    }

    protected override TaskResult OnUpdate() => Children[_chosen].Tick();

    private float WeightOf(int child) => child < Weights.Value.Count ? Weights.Value[child] : 1;
}
