namespace Tembrel.Loading;

public sealed class LoadingProgressUpdated : EventBase<float>
{
    /// <summary>From 0 to 1.</summary>
    public float Progress => Field1;
}

/// <summary>
/// Runs long work a little each frame. A step is a routine that yields its own progress from 0 to 1; a process is a
/// list of steps. Only the newest process advances, so a step can start another and wait for it.
/// </summary>
public sealed class LoadingManager : SceneSingleton<LoadingManager>, IEventSender
{
    private readonly List<LoadingProcessor> _processors = [];

    public float Progress { get; private set; }

    public bool IsLoading => _processors.Count > 0;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public void CreateLoadingProcess(IEnumerable<IEnumerator<float>> loaders, Action? onFinish) =>
        _processors.Add(new LoadingProcessor([.. loaders], onFinish));

    public void CreateLoadingProcess(IEnumerator<float> loader, Action? onFinish) => CreateLoadingProcess([loader], onFinish);

    protected override void OnUpdate()
    {
        if (_processors is not [.., var top])
            return;

        // Not simply the top any more, if its finish action has started the next process.
        if (!top.MoveNext())
            _processors.Remove(top);
        if (top.Current == Progress)
            return;
        Progress = top.Current;
        this.DispatchEvent(Witness<LoadingProgressUpdated>._, Progress);
    }

    private sealed class LoadingProcessor(List<IEnumerator<float>> loaders, Action? onFinish) : IEnumerator<float>
    {
        private int _index;

        public float Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_index >= loaders.Count)
                return false;

            float stepProgress = 0;
            if (loaders[_index].MoveNext())
                stepProgress = loaders[_index].Current;
            else
                _index++;
            Current = (_index + stepProgress) / loaders.Count;

            if (_index < loaders.Count)
                return true;
            onFinish?.Invoke();
            return false;
        }

        public void Reset() => (_index, Current) = (0, 0);

        public void Dispose() => loaders.Clear();
    }
}
