using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Holdout.Engine;

/// <summary>
/// A piece of look or behaviour on a <see cref="Engine.SceneObject"/>. An exception in a callback is logged and the frame
/// goes on. Only the per-frame callbacks that a class overrides cost anything.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _awake;
    private bool _ending;
    private List<Routine>? _routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>True from <see cref="OnEnable"/> until <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool Started { get; set; }

    /// <summary>The place in the scene's list of ticking components, or -1.</summary>
    internal int TickSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T RequireComponent<T>() where T : class => SceneObject.RequireComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class =>
        SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Runs the routine up to its first yield now and resumes it once a frame until it ends or the object goes inactive.
    /// On an inactive object it does not run at all.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(body);
        if (_ending || !SceneObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        _routines ??= [];
        _routines.RemoveAll(static old => old.IsDone);
        _routines.Add(routine);
        Runtime.Get<RoutineRunner>().Start(routine);
        return routine;
    }

    public void StopAllRoutines()
    {
        _routines?.ForEach(static routine => routine.Stop());
        _routines?.Clear();
    }

    /// <summary>Takes this component off its object at the end of the frame; the object stays.</summary>
    /// <summary>Whether the layout pass has work for this component, so that it must visit the object.</summary>
    internal virtual bool ArrangesLayout => false;

    public void Remove() => SceneObject.Graph.DestroyLater(this);

    public void RemoveNow()
    {
        if (this is Transform)
            throw new InvalidOperationException("An object cannot lose its transform.");
        End();
        SceneObject.Detach(this);
    }

    /// <summary>Once, when the object is first active; every authored field and reference is set by then.</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    /// <summary>After routines, tweens and animation; before layout and drawing.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    internal void RefreshRunning()
    {
        if (SceneObject is null)
            return;
        if (SceneObject.ActiveInHierarchy && !_awake && !_ending)
        {
            _awake = true;
            Invoke(Callback.Awake);
        }
        if (!SceneObject.ActiveInHierarchy)
            StopAllRoutines();

        bool running = _enabled && _awake && !_ending && SceneObject.ActiveInHierarchy;
        if (running == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = running;
        SceneObject.Graph.Ticker.SetRunning(this, running);
        Invoke(running ? Callback.Enable : Callback.Disable);
    }

    internal void End()
    {
        if (_ending)
            return;
        _ending = true;
        RefreshRunning();
        StopAllRoutines();
        if (_awake)
            Invoke(Callback.Destroy);
        IsDestroyed = true;
    }

    internal void Invoke(Callback callback, bool argument = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: OnAwake(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.FixedUpdate: OnFixedUpdate(); break;
                case Callback.Update: OnUpdate(); break;
                case Callback.LateUpdate: OnLateUpdate(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.ApplicationPause: OnApplicationPause(argument); break;
                case Callback.ApplicationFocus: OnApplicationFocus(argument); break;
                case Callback.ApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

public static class ComponentExtensions
{
    /// <summary>Duplicates the component's object (see <see cref="SceneObject.Duplicate"/>) and returns the copy's.</summary>
    public static T Duplicate<T>(this T original, Transform? parent) where T : Component =>
        original.SceneObject.Duplicate(parent).RequireComponent<T>();
}
