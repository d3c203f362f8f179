using Holdout.Config;
using Holdout.Engine.Audio;

namespace Holdout.Shell;

/// <summary>A row of the audio table at run time.</summary>
public sealed class AudioInfo(AudioConfig config)
{
    private AudioClip? _clip;
    private double _readyTime;

    /// <summary>False while the row's interval since the last play is still running.</summary>
    public bool IsReady => Time.UnscaledElapsed >= _readyTime;

    public float Volume => config.Volume;

    public AudioClip? GetClip() => _clip = _clip.OrNull() ?? config.Asset?.Load<AudioClip>();

    public void Waiting() => _readyTime = Time.UnscaledElapsed + config.Interval;
}
