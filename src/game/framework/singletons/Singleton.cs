namespace Tembrel.Singleton;

/// <summary>One instance per process, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
