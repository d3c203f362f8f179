namespace Tembrel.EventSystem;

public abstract class EventBase : Event, IEventBase;

public abstract class EventBase<T1> : Event, IEventBase<T1>
{
    public T1 Field1 { get; private set; } = default!;

    public virtual void Initialize(T1 param1)
    {
        Initialize();
        Field1 = param1;
    }
}

public abstract class EventBase<T1, T2> : Event, IEventBase<T1, T2>
{
    public T1 Field1 { get; private set; } = default!;
    public T2 Field2 { get; private set; } = default!;

    public virtual void Initialize(T1 param1, T2 param2)
    {
        Initialize();
        Field1 = param1;
        Field2 = param2;
    }
}

public abstract class EventBase<T1, T2, T3> : Event, IEventBase<T1, T2, T3>
{
    public T1 Field1 { get; private set; } = default!;
    public T2 Field2 { get; private set; } = default!;
    public T3 Field3 { get; private set; } = default!;

    public virtual void Initialize(T1 param1, T2 param2, T3 param3)
    {
        Initialize();
        Field1 = param1;
        Field2 = param2;
        Field3 = param3;
    }
}

public abstract class EventBase<T1, T2, T3, T4> : Event, IEventBase<T1, T2, T3, T4>
{
    public T1 Field1 { get; private set; } = default!;
    public T2 Field2 { get; private set; } = default!;
    public T3 Field3 { get; private set; } = default!;
    public T4 Field4 { get; private set; } = default!;

    public virtual void Initialize(T1 param1, T2 param2, T3 param3, T4 param4)
    {
        Initialize();
        Field1 = param1;
        Field2 = param2;
        Field3 = param3;
        Field4 = param4;
    }
}
