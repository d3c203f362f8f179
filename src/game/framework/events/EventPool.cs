namespace Tembrel.EventSystem;

/// <summary>Idle event objects by class, so that raising an event allocates nothing.</summary>
public sealed class EventPool
{
    private readonly Dictionary<Type, Stack<IEvent>> _recycler = [];

    public IEvent? Get(Type type) => _recycler.TryGetValue(type, out Stack<IEvent>? idle) && idle.Count > 0 ? idle.Pop() : null;

    public T GetOrCreate<T>() where T : class, IEvent, new() => (T?)Get(typeof(T)) ?? new T();

    public void Recycle(IEvent evt)
    {
        evt.Release();
        _recycler.GetOrCreate(evt.GetType(), static () => new Stack<IEvent>(4)).Push(evt);
    }

    public TEvent Get<TEvent>(TEvent? witness) where TEvent : Event, IEventBase, new()
    {
        TEvent evt = GetOrCreate<TEvent>();
        evt.Initialize();
        return evt;
    }

    public TEvent Get<TEvent, P1>(TEvent? witness, P1 param1)
        where TEvent : Event, IEventBase<P1>, new()
    {
        TEvent evt = GetOrCreate<TEvent>();
        evt.Initialize(param1);
        return evt;
    }

    public TEvent Get<TEvent, P1, P2>(TEvent? witness, P1 param1, P2 param2)
        where TEvent : Event, IEventBase<P1, P2>, new()
    {
        TEvent evt = GetOrCreate<TEvent>();
        evt.Initialize(param1, param2);
        return evt;
    }

    public TEvent Get<TEvent, P1, P2, P3>(TEvent? witness, P1 param1, P2 param2, P3 param3)
        where TEvent : Event, IEventBase<P1, P2, P3>, new()
    {
        TEvent evt = GetOrCreate<TEvent>();
        evt.Initialize(param1, param2, param3);
        return evt;
    }

    public TEvent Get<TEvent, P1, P2, P3, P4>(TEvent? witness, P1 param1, P2 param2, P3 param3, P4 param4)
        where TEvent : Event, IEventBase<P1, P2, P3, P4>, new()
    {
        TEvent evt = GetOrCreate<TEvent>();
        evt.Initialize(param1, param2, param3, param4);
        return evt;
    }
}
