namespace Holdout.Online;

/// <summary>A class of the native SDK layer, whose one instance is asked for before its methods are called.</summary>
internal sealed class NativeSingleton(string className, bool keepInstance = false)
{
    private bool _hasInstance;

    public object? Call(string method, params object?[] arguments)
    {
        if (!_hasInstance)
            Native.Call(className, "getInstance");
        _hasInstance = keepInstance;
        return Native.Call(className, method, arguments);
    }
}

/// <summary>A component on a lasting object of its class's name, to which the native layer addresses its messages.</summary>
public abstract class NativeReceiver<T> : Component, INativeReceiver where T : NativeReceiver<T>, new()
{
    public abstract void OnNativeMessage(string method, string message);

    protected static void CreateReceiver()
    {
        if (SceneObject.Find(typeof(T).Name) is null)
            new SceneObject(typeof(T).Name) { Persistent = true }.AddComponent<T>();
    }
}
