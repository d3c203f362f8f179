namespace Tembrel.EventSystem;

public interface IEvent
{
    void Release();
}

/// <summary>Events are pooled: a handler copies what it needs and never keeps the object.</summary>
public abstract class Event : IEvent
{
    /// <summary>The system's tick count, in milliseconds, when the event was last raised.</summary>
    public int Timestamp { get; private set; }

    public virtual void Release()
    {
    }

    public void Initialize() => Timestamp = Environment.TickCount;

    protected static T Return<T>(T arg) => arg;
}

/// <summary>Names an event class in a call, so that the payload's types can still be inferred.</summary>
public static class Witness<T> where T : class
{
    public static T? _ => null;
}
