namespace Holdout.Engine.Tweening;

public enum LoopMode
{
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    PingPong,
}

/// <summary>
/// A change spread over time. It plays from the moment it is made, so chain its settings (<see cref="TweenSettings"/>) at once.
/// </summary>
public abstract class Tween
{
    /// <summary>The loop count of a tween that never ends.</summary>
    public const int Forever = -1;

    private double _elapsed;
    private int _loop;
    private Phase _phase;

    private protected Tween() => Runtime.Get<TweenSystem>().Add(this);

    private enum Phase
    {
        Waiting,
        Playing,
        Finished,
    }

    /// <summary>Seconds that one loop takes.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    public int Loops { get; internal set; } = 1;

    public string? Id { get; internal set; }

    public object? Target { get; internal set; }

    /// <summary>False once the tween has completed, was killed or has lost its target.</summary>
    public bool IsActive => !IsKilled && _phase != Phase.Finished;

    internal Ease Ease { get; set; } = Ease.OutQuad;

    internal LoopMode LoopMode { get; set; }

    internal bool IsUnscaled { get; set; }

    internal Action? Completed { get; set; }

    /// <summary>The sequence that drives this tween in place of the frame clock.</summary>
    internal TweenSequence? Owner { get; set; }

    internal double TotalDuration => Loops == Forever ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    private protected bool IsKilled
    {
        get => field || Target is EngineObject { IsDestroyed: true };
        private set;
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Jumps to the end and runs the completion callback. An endless tween has no end and just stops.</summary>
    public void Complete()
    {
        if (IsActive && Loops != Forever)
            Seek(TotalDuration);
        Kill();
    }

    internal void Advance(float seconds) => Seek(_elapsed + seconds);

    /// <summary>Shows the tween as it is at a time since its creation, which a sequence may also turn back.</summary>
    internal void Seek(double time)
    {
        _elapsed = time;
        bool isOver = time >= TotalDuration;
        if (IsKilled || (isOver && _phase == Phase.Finished))
            return;

        if (time < Delay)
        {
            if (_phase != Phase.Waiting)
                Rewind();
            _phase = Phase.Waiting;
            _loop = 0;
            return;
        }

        _phase = isOver ? Phase.Finished : Phase.Playing;
        Play(time - Delay, isOver);
        if (isOver && !IsKilled)
            Completed?.Invoke();
    }

    /// <summary>Shows the moment <paramref name="progress"/> (0 to 1, not yet eased) of one loop.</summary>
    private protected abstract void Show(double progress);

    /// <summary>Goes back to before the start.</summary>
    private protected virtual void Rewind() => Show(0);

    /// <summary>Called when a frame steps over the end of a loop, with the progress at which that loop ended.</summary>
    private protected virtual void EndLoop(double progress)
    {
    }

    private void Play(double time, bool isOver)
    {
        double position = Duration > 0 ? time / Duration : 0;
        int loop = isOver ? Loops - 1 : (int)position;
        if (loop > _loop)
            EndLoop(Directed(_loop, 1));
        _loop = loop;
        Show(Directed(loop, isOver ? 1 : position - loop));
    }

    private double Directed(int loop, double progress) =>
        LoopMode == LoopMode.PingPong && loop % 2 == 1 ? 1 - progress : progress;
}
