namespace Holdout.Engine.UI;

/// <summary>Finds and calls the pointer handlers of an object.</summary>
internal static class Listeners
{
    public static bool Listens<T>(this Transform target) where T : class, IPointerHandler => target.Listener<T>() is not null;

    public static T? Listener<T>(this Transform target) where T : class, IPointerHandler
    {
        var components = target.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Listening<T>(components[i]) is { } handler)
                return handler;
        }

        return null;
    }

    /// <summary>The handlers on an object and on its ancestors, nearest first.</summary>
    public static IEnumerable<T> ListenersUpwards<T>(this Transform? target) where T : class, IPointerHandler
    {
        for (; target is not null; target = target.Parent)
        {
            if (target.Listener<T>() is { } handler)
                yield return handler;
        }
    }

    /// <summary>Calls each handler on the object; one that throws is logged, and the others are still called.</summary>
    public static void Send<T>(this Transform? target, Action<T> call) where T : class, IPointerHandler
    {
        if (!target.IsAlive())
            return;

        foreach (var component in target.SceneObject.Components.ToArray())
        {
            if (Listening<T>(component) is { } handler)
                Log.Guard(call, handler);
        }
    }

    private static T? Listening<T>(Component component) where T : class, IPointerHandler =>
        component is T { IsListening: true } handler && component is { Enabled: true, IsDestroyed: false } ? handler : null;
}
