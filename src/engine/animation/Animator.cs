using Holdout.Engine.Assets;

namespace Holdout.Engine.Animation;

/// <summary>Plays one of its named states at a time on the objects of its template. See docs/animation.md.</summary>
public sealed class Animator : Component
{
    [Children] private AnimatorState[] _states = [];

    private AnimatorState? _current;
    private float _elapsed;

    /// <summary>Counts the starts of states, to notice one that an event's handler makes.</summary>
    private int _starts;

    /// <summary>Raised as an event is passed, after the object's <see cref="IAnimationEventReceiver"/>s have heard it.</summary>
    public event Action<AnimationEvent>? EventPassed;

    /// <summary>The state that plays whenever the animator is enabled without one.</summary>
    public string? Initial { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>The state that is playing; null once it has run out.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Plays a state from its start, which shows at once. What the state has no keys for stays as it is.</summary>
    public void Play(string stateName)
    {
        if (Array.Find(_states, state => state.Name == stateName) is not { } found)
        {
            Log.Error($"The animator of '{Transform.Path}' has no state '{stateName}'.");
            return;
        }

        _current = found;
        _elapsed = 0;
        _starts++;
        found.Show(0);
    }

    protected override void OnEnable()
    {
        if (_current is null && !string.IsNullOrEmpty(Initial))
            Play(Initial);
    }

    protected override void OnDisable()
    {
        // A loop has no end to rest at, and should not freeze half-way.
        if (_current is { Loop: true } looping && SceneObject.ActiveInHierarchy)
            looping.Show(0);
        _current = null;
    }

    protected override void OnLateUpdate()
    {
        if (_current is not { } state)
            return;

        int starts = _starts;
        float before = _elapsed;
        _elapsed += Time.DeltaTime * Speed;
        state.Show(_elapsed);
        foreach (AnimatorCue cue in state.Cues)
        {
            if (cue is AnimatorEvent moment && state.At(_elapsed).HasPassed(moment.Time, since: before))
                Raise(moment.ToEvent());
            if (starts != _starts || _current is null)
                return;
        }

        if (state.Loop || _elapsed <= state.Length)
            return;

        _current = null;
        if (state.Next is { } next)
            Play(next);
    }

    private void Raise(AnimationEvent animationEvent)
    {
        foreach (IAnimationEventReceiver receiver in SceneObject.Components.OfType<IAnimationEventReceiver>().ToArray())
            receiver.OnAnimationEvent(animationEvent);
        EventPassed?.Invoke(animationEvent);
    }
}
