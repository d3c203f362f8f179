namespace Tembrel.EventSystem;

public interface IEventBase
{
    void Initialize();
}

public interface IEventBase<in T1>
{
    void Initialize(T1 param1);
}

public interface IEventBase<in T1, in T2>
{
    void Initialize(T1 param1, T2 param2);
}

public interface IEventBase<in T1, in T2, in T3>
{
    void Initialize(T1 param1, T2 param2, T3 param3);
}

public interface IEventBase<in T1, in T2, in T3, in T4>
{
    void Initialize(T1 param1, T2 param2, T3 param3, T4 param4);
}
