namespace Holdout.Engine.Audio;

/// <summary>The host's loudspeaker. Timing is the engine's business: a device only makes noise when told to.</summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip from its beginning on a voice of its own.</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume);

    /// <summary>Frees whatever the device keeps for a clip that has been unloaded, silencing its voices.</summary>
    void Release(AudioClip clip);
}

/// <summary>One playing of a clip. The engine always stops a voice, once, even after it has played to its end.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void SetPaused(bool paused);

    void Stop();
}
