/*
 * Keeps a list of running components, each with the callbacks its type overrides, so that a pass
 * invokes only what is wanted. SetRunning adds or removes an entry, Run starts the queued
 * components and then delivers one callback down the list, and CloseHoles packs it. A listed
 * component's TickSlot is its index there and is negative otherwise. CloseHoles moves entries, so
 * it must not be called while Run walks them.
 */
using System.Reflection;

namespace Holdout.Engine;

/// <summary>Calls the per-frame callbacks of running components, in the order in which they were enabled.</summary>
internal sealed class Ticker
{
    private static readonly Callback[] Ticks = [Callback.Start, Callback.FixedUpdate, Callback.Update, Callback.LateUpdate];

    private readonly Dictionary<Type, Callback> _overrides = [];
    private readonly Queue<Component> _starting = new();

    // A component that stops leaves a hole, so the list can change while it is walked.
    private readonly List<(Component? Component, Callback Wanted)> _running = [];

    public void SetRunning(Component component, bool running)
    {
        if (component.TickSlot >= 0)
        {
            _running[component.TickSlot] = default;
            component.TickSlot = -1;
        }
        Callback wanted = running ? OverridesOf(component.GetType()) : Callback.None;
        if (wanted == Callback.None)
            return;

        // Enabling twice before the first Start queues the component twice; Run drops the second
        // entry because Started is set by then.
        if (!component.Started)
            _starting.Enqueue(component);
        if (wanted != Callback.Start)
        {
            component.TickSlot = _running.Count;
            _running.Add((component, wanted));
        }
    }

    public void Run(Callback callback)
    {
        while (_starting.TryDequeue(out Component? starting))
        {
            if (starting.Started || !starting.IsActiveAndEnabled)
                continue;
            // Set before the call, so a Start that turns its own component off and on does not
            // queue it again.
            starting.Started = true;
            starting.Invoke(Callback.Start);
        }

        // Components enabled during this pass have their turn in the next one.
        for (int i = 0, count = _running.Count; i < count; i++)
        {
            (Component? component, Callback wanted) = _running[i];
            // A hole's Wanted is zero, so this test also keeps its null component from being
            // invoked.
            if ((wanted & callback) != 0)
                component!.Invoke(callback);
        }
    }

    public void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Component is not { } component)
                continue;
            component.TickSlot = kept;
            // With A, a hole and B, B moves from slot 2 to 1; kept never passes i, so no unread
            // entry is overwritten.
            _running[kept++] = _running[i];
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private Callback OverridesOf(Type type)
    {
        if (_overrides.TryGetValue(type, out Callback overridden))
            return overridden;
        foreach (Callback tick in Ticks)
        {
            // An override in any class between the type and Component counts, since the method
            // found is then declared elsewhere.
            MethodInfo? method = type.GetMethod($"On{tick}", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method?.DeclaringType != typeof(Component))
                overridden |= tick;
        }
        return _overrides[type] = overridden;
    }
}
