namespace Tembrel.EventSystem;

/// <summary>Calls the handlers of an event's exact class, in the order in which they subscribed.</summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<Type, HandlerList> _actions = [];

    public static EventDispatcher Global { get; } = new();

    public static EventPool Pool { get; } = new();

    public void Register(Type type, Delegate action) => _actions.GetOrCreate(type).Add(action);

    public void Unregister(Type type, Delegate action) => _actions.GetValueOrDefault(type)?.Remove(action);

    public void DoFire<TEvent>(TEvent arg) where TEvent : IEvent
    {
        _actions.GetValueOrDefault(typeof(TEvent))?.Call(arg);
        Pool.Recycle(arg);
    }

    /// <summary>A handler added during a walk waits for the next event; one removed during it is no longer called.</summary>
    private sealed class HandlerList
    {
        private readonly List<Delegate?> _handlers = new(4);
        private int _walks;
        private bool _hasGaps;

        public void Add(Delegate handler) => _handlers.Add(handler);

        public void Remove(Delegate handler)
        {
            int index = _handlers.IndexOf(handler);
            if (index < 0)
                return;
            _handlers[index] = null;
            _hasGaps = true;
            CloseGaps();
        }

        public void Call<TEvent>(TEvent arg)
        {
            _walks++;
            try
            {
                int count = _handlers.Count;
                for (int i = 0; i < count; i++)
                    ((Action<TEvent>?)_handlers[i])?.Invoke(arg);
            }
            finally
            {
                _walks--;
                CloseGaps();
            }
        }

        private void CloseGaps()
        {
            if (!_hasGaps || _walks > 0)
                return;
            _handlers.RemoveAll(static handler => handler is null);
            _hasGaps = false;
        }
    }
}
