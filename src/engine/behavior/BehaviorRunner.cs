namespace Holdout.Engine.Behavior;

/// <summary>
/// Runs one tree for its object. Trees advance only through <see cref="TickAll"/>, never with the frame, and a tree stops when
/// its root has a result or its object is deactivated.
/// </summary>
public sealed class BehaviorRunner : Component
{
    /// <summary>Keeps rounding in the sum of the ticks from making a wait one tick too long.</summary>
    private const double TimeTolerance = 1e-4;

    private TreeInstance? _instance;
    private Dictionary<string, SharedVariable>? _extraVariables;
    private BehaviorNode? _root;
    private bool _isListed;

    public BehaviorTree? Tree { get; private set; }

    public bool IsRunning => _root is not null;

    public bool IsPaused { get; private set; }

    /// <summary>The seconds ticked since the tree was started.</summary>
    public double Time { get; private set; }

    internal float DeltaTime { get; private set; }

    /// <summary>True during a tick, until a node stops or pauses the runner.</summary>
    internal bool IsTicking { get; private set; }

    /// <summary>Ticks every running tree once, oldest first; one started meanwhile gets its first tick too.</summary>
    public static void TickAll(float deltaTime)
    {
        List<BehaviorRunner> runners = Runtime.Get<Roster>().Runners;
        for (int i = 0; i < runners.Count; i++)
            runners[i].Tick(deltaTime);
        runners.RemoveAll(static runner => !(runner._isListed = runner.IsRunning));
    }

    /// <summary>Starts a fresh copy of a tree in place of the present one.</summary>
    public void Play(BehaviorTree tree)
    {
        Stop();
        Tree = tree;
        Time = 0;
        IsPaused = false;
        _extraVariables = null;
        _instance = tree.Take();
        _instance.Root.Awake(this);
        _root = _instance.Root;
        if (!_isListed)
            Runtime.Get<Roster>().Runners.Add(this);
        _isListed = true;
    }

    /// <summary>Aborts the active nodes at once, also from inside one of them. The variables can still be read.</summary>
    public void Stop()
    {
        BehaviorNode? root = _root;
        _root = null;
        IsTicking = false;
        root?.End();
    }

    /// <summary>Stops, and leaves the nodes and variables to whoever plays the tree next. Not for a node's own runner.</summary>
    public void Unload()
    {
        Stop();
        Tree?.GiveBack(_instance!);
        (Tree, _instance, _extraVariables) = (null, null, null);
    }

    /// <summary>Leaves the active nodes as they are, to go on from there after <see cref="Resume"/>.</summary>
    public void Pause()
    {
        IsPaused = true;
        IsTicking = false;
    }

    public void Resume() => IsPaused = false;

    public SharedVariable? GetVariable(string name) =>
        Tree?.SlotOf(name) is >= 0 and int slot ? _instance!.Variables[slot] : _extraVariables?.GetValueOrDefault(name);

    /// <summary>Copies a value into a named variable. One that the tree does not use is kept too, for nodes to hand on.</summary>
    /// <exception cref="InvalidCastException">The tree uses the name for another kind of value.</exception>
    public void SetVariable(string name, SharedVariable value)
    {
        SharedVariable variable = GetVariable(name) ?? ((_extraVariables ??= [])[name] = SharedVariable.Create(value.GetType()));
        variable.CopyFrom(value);
    }

    internal double DeadlineIn(float seconds) => Time + seconds - TimeTolerance;

    protected override void OnDisable() => Stop();

    private void Tick(float deltaTime)
    {
        if (_root is not { } root || IsPaused)
            return;

        Time += deltaTime;
        DeltaTime = deltaTime;
        IsTicking = true;
        try
        {
            if (root.Tick() != TaskResult.Running && _root == root)
                Stop();
        }
        catch (Exception exception)
        {
            Log.Error($"The tree '{Tree?.Name}' on '{Name}' was stopped: {exception}");
            Log.Guard(Stop);
        }

        IsTicking = false;
    }

    private sealed class Roster
    {
        public List<BehaviorRunner> Runners { get; } = [];
    }
}
