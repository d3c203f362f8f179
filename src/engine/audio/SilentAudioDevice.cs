namespace Holdout.Engine.Audio;

/// <summary>The device of the headless host, and of a machine without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice, IAudioVoice
{
    public IAudioVoice Play(AudioClip clip, bool loop, float volume) => this;

    public void Release(AudioClip clip) { }

    void IAudioVoice.SetVolume(float volume) { }

    void IAudioVoice.SetPaused(bool paused) { }

    void IAudioVoice.Stop() { }
}
