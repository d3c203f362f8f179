namespace Tembrel.EventSystem;

public interface IEventSender
{
    EventDispatcher Dispatcher { get; }
}

/// <summary>Raises events: <c>this.DispatchEvent(Witness&lt;GoldUpdatedEvent&gt;._, old, now)</c>.</summary>
public static class EventSender
{
    public static void DispatchEvent<TEvent>(this IEventSender sender, TEvent? witness)
        where TEvent : Event, IEventBase, new() =>
        sender.Dispatcher.DoFire(EventDispatcher.Pool.Get(witness));

    public static void DispatchEvent<TEvent, P1>(this IEventSender sender, TEvent? witness, P1 param1)
        where TEvent : Event, IEventBase<P1>, new() =>
        sender.Dispatcher.DoFire(EventDispatcher.Pool.Get(witness, param1));

    public static void DispatchEvent<TEvent, P1, P2>(this IEventSender sender, TEvent? witness, P1 param1, P2 param2)
        where TEvent : Event, IEventBase<P1, P2>, new() =>
        sender.Dispatcher.DoFire(EventDispatcher.Pool.Get(witness, param1, param2));

    public static void DispatchEvent<TEvent, P1, P2, P3>(
        this IEventSender sender, TEvent? witness, P1 param1, P2 param2, P3 param3)
        where TEvent : Event, IEventBase<P1, P2, P3>, new() =>
        sender.Dispatcher.DoFire(EventDispatcher.Pool.Get(witness, param1, param2, param3));

    public static void DispatchEvent<TEvent, P1, P2, P3, P4>(
        this IEventSender sender, TEvent? witness, P1 param1, P2 param2, P3 param3, P4 param4)
        where TEvent : Event, IEventBase<P1, P2, P3, P4>, new() =>
        sender.Dispatcher.DoFire(EventDispatcher.Pool.Get(witness, param1, param2, param3, param4));
}
