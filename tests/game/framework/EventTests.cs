/*
 * Checks which handlers an event reaches, in what order, and what happens when events nest or
 * handlers change while one is running. The test class is itself the sender: Raise dispatches a
 * Scored event through its Dispatcher, and handlers subscribed with this as their sender add to
 * _calls, which the tests compare.
 */
using Tembrel.EventSystem;

namespace Holdout.Game.Tests.Framework;

public sealed class EventTests : IEventSender, IDisposable
{
    // Only so that tests take turns at the shared pool.
    private readonly TestHost _host = new();
    private readonly EventSubscriber _subscriber = new();
    private readonly List<string> _calls = [];

    public EventDispatcher Dispatcher { get; } = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HandlersOfTheExactClassAndDispatcherRunInOrderUntilDisposed()
    {
        _subscriber.Subscribe<Scored>(evt => _calls.Add($"first {evt.Field1}"), this);
        _subscriber.Subscribe<Scored>(evt => _calls.Add($"second {evt.Field1}"), this);
        // Subscribed without a sender, so an event raised at this object's dispatcher does not
        // reach it.
        _subscriber.Subscribe<Scored>(_ => _calls.Add("global"));
        _subscriber.Subscribe<EventBase<int>>(_ => _calls.Add("base class"), this);

        Raise(7);
        _subscriber.Dispose();
        Raise(8);

        Assert.Equal(["first 7", "second 7"], _calls);
    }

    [Fact]
    public void ANestedEventLeavesTheOuterOneIntact()
    {
        _subscriber.Subscribe<Scored>(evt =>
        {
            // The inner event runs to its end first, which puts 2 ahead of 1. The outer event must
            // still read 1 afterwards, which would fail if both used the same pooled instance.
            if (evt.Field1 == 1)
                Raise(2);
            _calls.Add($"{evt.Field1}");
        }, this);

        Raise(1);

        Assert.Equal(["2", "1"], _calls);
    }

    [Fact]
    public void HandlersMayComeAndGoDuringAnEvent()
    {
        var late = new EventSubscriber();
        _subscriber.Subscribe<Scored>(_ =>
        {
            // Takes away this handler and "removed" in the middle of the first event, so "removed"
            // does not run although it was registered when the event began. "late" joins too late
            // for that event and first hears the second.
            _subscriber.Dispose();
            late.Subscribe<Scored>(evt => _calls.Add($"late {evt.Field1}"), this);
        }, this);
        _subscriber.Subscribe<Scored>(_ => _calls.Add("removed"), this);
        new EventSubscriber().Subscribe<Scored>(evt => _calls.Add($"kept {evt.Field1}"), this);

        Raise(1);
        Raise(2);

        Assert.Equal(["kept 1", "kept 2", "late 2"], _calls);
    }

    [Fact]
    public void HandlersThatGoInAnyOrderLeaveTheOthersInTheirOrder()
    {
        var subscribers = Enumerable.Range(0, 40).Select(_ => new EventSubscriber()).ToList();
        foreach (var (index, subscriber) in subscribers.Index())
            subscriber.Subscribe<Scored>(_ => _calls.Add($"{index}"), this);
        Action<Scored> twice = _ => _calls.Add("twice");
        Dispatcher.Register(typeof(Scored), twice);
        Dispatcher.Register(typeof(Scored), twice);

        // Most go, from both ends and the middle, which closes the gaps more than once; one of the two alike goes too.
        var leaving = subscribers.Index().Where(each => each.Index % 5 != 2).Select(each => each.Item).ToList();
        // Of 40 subscribers the 8 with index % 5 == 2 stay. The 32 others go in two halves of 16,
        // one from the front and one from the back.
        foreach (var subscriber in leaving.Where((_, i) => i % 2 == 0).Concat(leaving.Where((_, i) => i % 2 == 1).Reverse()))
            subscriber.Dispose();
        Dispatcher.Unregister(typeof(Scored), twice);
        Raise(1);

        Assert.Equal(["2", "7", "12", "17", "22", "27", "32", "37", "twice"], _calls);
    }

    [Fact]
    public void RaisingAllocatesNothing()
    {
        _subscriber.Subscribe<Scored>(static _ => { }, this);
        // Warms up first, so that one-time allocations are made before the counter is read.
        Raise(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Raise(i);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The first argument supplies the event class, and points arrives as the event's Field1.
    /// </summary>
    private void Raise(int points) => this.DispatchEvent(Witness<Scored>._, points);

    private sealed class Scored : EventBase<int>;
}
