namespace Tembrel.EventSystem;

/// <summary>Remembers its owner's subscriptions so that one call ends them all. It can be used again afterwards.</summary>
public class EventSubscriber : IDisposable
{
    private readonly List<(EventDispatcher Dispatcher, Type Type, Delegate Handler)> _subscriptions = [];

    /// <summary>Listens on the sender's dispatcher, or on the global one when no sender is given.</summary>
    public void Subscribe<T>(Action<T> handler, IEventSender? eventSender = null) where T : IEvent
    {
        EventDispatcher dispatcher = eventSender?.Dispatcher ?? EventDispatcher.Global;
        _subscriptions.Add((dispatcher, typeof(T), handler));
        dispatcher.Register(typeof(T), handler);
    }

    public virtual void Dispose()
    {
        foreach ((EventDispatcher dispatcher, Type type, Delegate handler) in _subscriptions)
            dispatcher.Unregister(type, handler);
        _subscriptions.Clear();
    }
}
