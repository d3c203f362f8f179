namespace Holdout.Engine.Assets;

/// <summary>
/// A load that is done from the next frame on. It runs on the main thread when first looked at, so the frame in which a
/// load ends never depends on the disk and a run can be replayed.
/// </summary>
public sealed class LoadRequest<T>(Func<T> load)
{
    private readonly Lazy<T> _result = new(load);
    private readonly long _startFrame = Time.FrameCount;

    public bool IsDone => _result.IsValueCreated || Time.FrameCount > _startFrame;

    /// <summary>Reading this before the request is done finishes it at once.</summary>
    public T Result => _result.Value;
}
