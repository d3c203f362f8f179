using EngineTime = Holdout.Engine.Time;

namespace Tembrel.Time;

/// <summary>Delayed calls in real time, and the game service's clock.</summary>
public static class TimeManager
{
    private static TimeBehaviour? _timeBehaviour;
    private static long _serverTimeStartUTC;
    private static double _serverTimeStartTimestamp;

    public static bool IsServerTimeSynced { get; private set; }

    /// <summary>Unix seconds. Until <see cref="IsServerTimeSynced"/> it only counts the seconds since the start.</summary>
    public static long ServerTimeUTC => _serverTimeStartUTC + (long)Math.Round(EngineTime.RealTime - _serverTimeStartTimestamp);

    private static TimeBehaviour Behaviour =>
        _timeBehaviour ??= new SceneObject(nameof(TimeManager)) { Persistent = true }.AddComponent<TimeBehaviour>();

    public static int SetupInvoke(float time, Action? callback) => Behaviour.SetupInvokeInternal(time, callback);

    public static void CancelInvoke(int id) => Behaviour.CancelInvokeInternal(id);

    /// <summary>A list with ids of its own, run every frame from now on.</summary>
    public static DelayCallBack NewDelayCallback() => Behaviour.NewDelayCallbackInternal();

    public static void SetServerTime(long serverTime)
    {
        _serverTimeStartUTC = serverTime;
        _serverTimeStartTimestamp = EngineTime.RealTime;
        IsServerTimeSynced = true;
    }

    private sealed class TimeBehaviour : Component
    {
        private readonly Stack<LinkedListNode<ActionEvent>> _pool = [];
        private readonly List<DelayCallBack> _cache = [];
        private readonly DelayCallBack _delayCallBack;

        public TimeBehaviour() => _delayCallBack = NewDelayCallbackInternal();

        public int SetupInvokeInternal(float time, Action? callback) => _delayCallBack.Add(time, callback);

        public void CancelInvokeInternal(int id) => _delayCallBack.Remove(id);

        public DelayCallBack NewDelayCallbackInternal()
        {
            var list = new DelayCallBack(_pool);
            _cache.Add(list);
            return list;
        }

        protected override void OnUpdate()
        {
            // By index, because a callback may ask for a new list.
            for (int i = 0; i < _cache.Count; i++)
                _cache[i].Update();
        }
    }
}
