using EngineTime = Holdout.Engine.Time;

namespace Tembrel.Time;

public sealed class ActionEvent
{
    public int ID { get; set; }

    /// <summary>Real time, in seconds since the application started, after which the call is due.</summary>
    public float TimeStamp { get; set; }

    public Action? Handler { get; set; }

    public void Invoke() => Handler?.Invoke();
}

/// <summary>Calls that run once after a delay in real time, which pausing the game does not stretch.</summary>
public sealed class DelayCallBack(Stack<LinkedListNode<ActionEvent>>? pool = null)
{
    private readonly LinkedList<ActionEvent> _actions = [];
    private readonly Stack<LinkedListNode<ActionEvent>> _pool = pool ?? [];
    private int _counter;

    private static float Now => (float)EngineTime.RealTime;

    /// <returns>The id to cancel the call by; never 0, and unique within this list only.</returns>
    public int Add(float time, Action? callback)
    {
        LinkedListNode<ActionEvent> node = _pool.Count > 0 ? _pool.Pop() : new(new ActionEvent());
        ActionEvent entry = node.Value;
        entry.ID = ++_counter;
        entry.Handler = callback;
        entry.TimeStamp = Now + time;

        LinkedListNode<ActionEvent>? later = _actions.First;
        while (later is not null && later.Value.TimeStamp < entry.TimeStamp)
            later = later.Next;
        if (later is null)
            _actions.AddLast(node);
        else
            _actions.AddBefore(later, node);
        return entry.ID;
    }

    public void Remove(int id)
    {
        LinkedListNode<ActionEvent>? node = _actions.First;
        while (node is not null && node.Value.ID != id)
            node = node.Next;
        if (node is null)
            return;
        _actions.Remove(node);
        _pool.Push(node);
    }

    /// <summary>Runs the calls that are due.</summary>
    public void Update()
    {
        float now = Now;
        while (_actions.First is { Value: var entry } && now > entry.TimeStamp)
        {
            _actions.RemoveFirst();
            entry.Invoke();
        }
    }
}
