namespace Holdout.Engine.Tweening;

/// <summary>Tweens, pauses and calls on one time line. Give a tween its settings before adding it.</summary>
public sealed class TweenSequence : Tween
{
    private const double BeforeStart = -1;

    private readonly List<(double Start, Tween Tween)> _steps = [];
    private double _lastStart;
    private double _end;
    private double _position = BeforeStart;

    internal TweenSequence()
    {
    }

    /// <summary>Plays a tween after everything added so far.</summary>
    public TweenSequence Then(Tween tween) => Add(_end, tween);

    /// <summary>Plays a tween alongside the one added last.</summary>
    public TweenSequence With(Tween tween) => Add(_lastStart, tween);

    public TweenSequence Wait(float seconds) => Then(Tweens.Delay(seconds));

    public TweenSequence Call(Action callback) => Then(Tweens.Delay(0, callback));

    private protected override void Show(double progress) => MoveTo(progress * _end);

    private protected override void Rewind() => MoveTo(BeforeStart);

    private protected override void EndLoop(double progress)
    {
        Show(progress);
        if (LoopMode == LoopMode.Restart)
            Rewind();
    }

    private TweenSequence Add(double start, Tween tween)
    {
        if (tween.Loops == Forever || tween.Owner is not null)
            throw new ArgumentException("A step must come to an end and belong to one sequence.", nameof(tween));

        tween.Owner = this;
        _steps.Add((start, tween));
        _lastStart = start;
        _end = Math.Max(_end, start + tween.TotalDuration);
        Duration = (float)_end;
        return this;
    }

    /// <summary>Going back visits the steps in reverse, so that the earliest step on a value has the last word.</summary>
    private void MoveTo(double position)
    {
        bool isForward = position >= _position;
        _position = position;
        for (int i = 0; i < _steps.Count && !IsKilled; i++)
        {
            (double start, Tween tween) = _steps[isForward ? i : _steps.Count - 1 - i];
            bool isPast = position >= start + tween.TotalDuration;
            tween.Seek(isPast ? tween.TotalDuration : position - start);
        }
    }
}
