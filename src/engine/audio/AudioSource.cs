namespace Holdout.Engine.Audio;

/// <summary>Plays one clip at a time. It keeps its own unscaled time, so it behaves alike with or without a device.</summary>
public sealed class AudioSource : Component
{
    // A voice is kept a little past its clip's end, because the device runs behind by the length of its buffer.
    private const float DeviceLatency = 0.25f;

    private AudioClip? _playing;
    private IAudioVoice? _voice;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            _voice?.SetVolume(field);
        }
    } = 1;

    /// <summary>Seconds since the clip began; negative while a delay runs.</summary>
    public float Position { get; private set; }

    /// <summary>True during a delay too, and false while paused.</summary>
    public bool IsPlaying => _playing is not null && !_paused && (Loop || Position < _playing.Length);

    /// <summary>Starts the clip from its beginning, cutting whatever was playing.</summary>
    public void Play(float delay = 0)
    {
        Stop();
        _playing = Clip;
        Position = -Math.Max(delay, 0);
        Advance(0);
    }

    public void Stop()
    {
        _voice?.Stop();
        (_playing, _voice, _paused) = (null, null, false);
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    protected override void OnDisable() => Stop();

    private void SetPaused(bool paused)
    {
        _paused = paused;
        _voice?.SetPaused(paused);
    }

    private void Advance(float seconds)
    {
        if (_playing is null || _paused)
            return;
        Position += seconds;
        if (_playing.IsDestroyed || (!Loop && Position > _playing.Length + DeviceLatency))
        {
            Stop();
        }
        else if (Position >= 0 && _voice is null)
        {
            _playing.Device = Runtime.Current.Host.Audio;
            _voice = _playing.Device.Play(_playing, Loop, Volume);
        }
    }
}
