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

    /// <summary>
    /// A handler added during a walk waits for the next event; one removed during it is no longer called. A removal finds its
    /// place at once, and the gaps are closed only once they are half of the list, so that a list of many handlers that all
    /// go, like the cells of a long list, costs no more than its length.
    /// </summary>
    private sealed class HandlerList
    {
        private readonly List<Delegate?> _handlers = new(4);

        // Where each handler first stands, which is the place that a removal takes, and how often it was added.
        private readonly Dictionary<Delegate, (int First, int Count)> _places = [];
        private int _walks;
        private int _gaps;

        public void Add(Delegate handler)
        {
            Place(handler, _handlers.Count);
            _handlers.Add(handler);
        }

        public void Remove(Delegate handler)
        {
            if (!_places.TryGetValue(handler, out var place))
                return;
            _handlers[place.First] = null;
            if (place.Count == 1)
                _places.Remove(handler);
            else
                _places[handler] = (_handlers.FindIndex(place.First + 1, each => handler.Equals(each)), place.Count - 1);
            _gaps++;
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
            if (_gaps == 0 || _walks > 0 || _gaps * 2 < _handlers.Count)
                return;
            _handlers.RemoveAll(static handler => handler is null);
            _gaps = 0;
            _places.Clear();
            for (int i = 0; i < _handlers.Count; i++)
                Place(_handlers[i]!, i);
        }

        private void Place(Delegate handler, int index) =>
            _places[handler] = _places.TryGetValue(handler, out var place) ? (place.First, place.Count + 1) : (index, 1);
    }
}
