using Holdout.Engine.Assets;
using Holdout.Engine.Platform;

namespace Holdout.Engine;

/// <summary>
/// One running engine. It owns all engine state; the static doors (<see cref="Time"/>, <see cref="Scenes"/>,
/// <see cref="Application"/>...) lead to <see cref="Current"/>. Main thread only.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private static int _serviceKinds;

    private object?[] _services = [];
    private FrameSystem[] _systems = [];

    public Runtime(Host host)
    {
        if (_current is not null)
            throw new InvalidOperationException("Another runtime is still running.");
        Host = host;
        Clock = new FrameClock(host.Clock);
        Random = new Random(host.Seed);
        _current = this;
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running.");

    public static bool IsRunning => _current is not null;

    public Host Host { get; }

    /// <summary>The types that authored XML may name. The game adds its assembly before it loads anything.</summary>
    public TypeRegistry Types { get; } = new();

    /// <summary>A host that shows nothing turns this off to skip the <see cref="FramePhase.Draw"/> phase.</summary>
    public bool DrawEnabled { get; set; } = true;

    public bool QuitRequested { get; internal set; }

    public int TargetFrameRate { get; internal set; } = 60;

    internal SceneGraph Graph { get; } = new();

    internal FrameClock Clock { get; }

    internal Random Random { get; }

    /// <summary>The runtime's one <typeparamref name="T"/>, made on first use and disposed with the runtime.</summary>
    public static T Get<T>() where T : class, new()
    {
        Runtime runtime = Current;
        int slot = ServiceKind<T>.Slot;
        return slot < runtime._services.Length && runtime._services[slot] is T service ? service : runtime.Add(slot, new T());
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float seconds)
    {
        Clock.BeginFrame(seconds);
        Run(FramePhase.Completions);
        Host.Input.BeginFrame();
        Run(FramePhase.Input);
        while (Clock.NextFixedStep())
            Graph.Ticker.Run(Callback.FixedUpdate);
        Graph.Ticker.Run(Callback.Update);
        Run(FramePhase.Routines);
        Run(FramePhase.Animation);
        Graph.Ticker.Run(Callback.LateUpdate);
        Run(FramePhase.Layout);
        if (DrawEnabled)
            Run(FramePhase.Draw);
        Get<RoutineRunner>().EndFrame();
        Graph.EndFrame();
    }

    public void NotifyPause(bool paused) => Graph.Broadcast(Callback.ApplicationPause, paused);

    public void NotifyFocus(bool focused) => Graph.Broadcast(Callback.ApplicationFocus, focused);

    /// <summary>The application's quit: components are told and destroyed, then the services end.</summary>
    public void Dispose()
    {
        if (_current != this)
            return;
        try
        {
            Graph.Broadcast(Callback.ApplicationQuit);
            Graph.DestroyRoots(includePersistent: true);
            foreach (IDisposable service in _services.OfType<IDisposable>().ToArray())
                service.Dispose();
        }
        finally
        {
            _current = null;
        }
    }

    private T Add<T>(int slot, T service) where T : class
    {
        if (slot >= _services.Length)
            Array.Resize(ref _services, slot + 1);
        _services[slot] = service;
        if (service is FrameSystem system)
            _systems = [.. _systems.Append(system).OrderBy(each => each.Order)];
        return service;
    }

    private void Run(FramePhase phase)
    {
        foreach (FrameSystem system in _systems)
        {
            if (system.Phase == phase)
                Log.Guard(static due => due.Run(), system);
        }
    }

    private static class ServiceKind<T>
    {
        public static readonly int Slot = Interlocked.Increment(ref _serviceKinds) - 1;
    }
}
