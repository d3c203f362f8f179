/*
 * Lets code that is not a component hear of pausing and quitting, and share one list of delayed
 * calls. The events pass their handlers to a TaskBehaviour on a persistent scene object, whose
 * engine callbacks invoke them.
 */
using Tembrel.Time;

namespace Tembrel.DataCenter.Utility;

/// <summary>The application's notices and a list of delayed calls, for code that is no component.</summary>
public static class AppUtil
{
    public static event Action<bool> OnAppPause
    {
        add => Task.funcApplicationPause += value;
        remove => Task.funcApplicationPause -= value;
    }

    public static event Action OnAppQuit
    {
        add => Task.funcApplicationQuit += value;
        remove => Task.funcApplicationQuit -= value;
    }

    public static DelayCallBack DelayCallBack => field ??= TimeManager.NewDelayCallback();

    /// <summary>
    /// Created on first use, which may be the first subscription, and again when the component is
    /// no longer alive.
    /// </summary>
    public static TaskBehaviour Task =>
        field.IsAlive() ? field : field = new SceneObject("DelayCallBack") { Persistent = true }.AddComponent<TaskBehaviour>();

    public sealed class TaskBehaviour : Component
    {
        public Action<bool>? funcApplicationFocus;
        public Action<bool>? funcApplicationPause;
        public Action? funcApplicationQuit;

        protected override void OnApplicationFocus(bool focused) => funcApplicationFocus?.Invoke(focused);

        protected override void OnApplicationPause(bool paused) => funcApplicationPause?.Invoke(paused);

        protected override void OnApplicationQuit() => funcApplicationQuit?.Invoke();
    }
}
