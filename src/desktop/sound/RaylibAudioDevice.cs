/*
 * Plays clips through Raylib and hands out a voice for each playback. Play makes an EffectVoice on
 * a shared decoded sound or a LoopVoice with its own stream, and Update has to run regularly to
 * keep the streams filled. Voices stay in the device's list until they are stopped, by their
 * holder or by Release, which also frees the clip's decoded sound. Dispose releases every clip
 * before it closes the device.
 */
using System.Runtime.InteropServices;
using Holdout.Engine.Audio;
using Raylib_cs;

namespace Holdout.Desktop.Sound;

/// <summary>
/// The machine's loudspeaker. Effects share one decoded copy per clip; loops are streamed, which joins them seamlessly.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Over a third of a second in each of a stream's two buffers: music plays on through a slow frame, such as a scene load.
    private const int StreamBufferFrames = 16384;

    /// <summary>
    /// Holds effects only; loops read the clip's bytes directly and never enter it.
    /// </summary>
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _decoded = [];
    private readonly List<Voice> _voices = [];

    /// <summary>
    /// The size applies to streams created afterwards, so it is set before any loop can start.
    /// </summary>
    private RaylibAudioDevice() => Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);

    /// <returns>Null on a machine without sound.</returns>
    public static RaylibAudioDevice? TryOpen()
    {
        // Has to come before the device is opened, since that is when ALSA complains.
        AlsaLog.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        Voice voice = loop ? new LoopVoice(this, clip, volume) : new EffectVoice(this, clip, volume);
        _voices.Add(voice);
        return voice;
    }

    public void Release(AudioClip clip)
    {
        // FindAll returns a list of its own, which matters because Stop removes the voice from
        // _voices during the loop. The voices go first, as their aliases use the samples of the
        // sound unloaded below.
        foreach (var voice in _voices.FindAll(voice => voice.Clip == clip))
            voice.Stop();
        if (_decoded.Remove(clip, out var sound))
            Raylib.UnloadSound(sound);
    }

    /// <summary>Refills the streams; called every frame. A paused application is silent.</summary>
    public void Update(bool isPaused)
    {
        // The master volume leaves each voice's own volume and pause state untouched, so nothing
        // has to be restored afterwards.
        Raylib.SetMasterVolume(isPaused ? 0 : 1);
        foreach (var voice in _voices)
            (voice as LoopVoice)?.Feed();
    }

    public void Dispose()
    {
        // A clip may be known only from a looping voice or only from its decoded sound, hence the
        // union. ToList is needed because Release changes both collections.
        foreach (var clip in _voices.Select(voice => voice.Clip).Union(_decoded.Keys).ToList())
            Release(clip);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Decodes a clip when it is first played as an effect and keeps the sound until Release. The
    /// wave can go at once, because Raylib's sound has its own copy of the samples.
    /// </summary>
    private Raylib_cs.Sound Decode(AudioClip clip)
    {
        if (!_decoded.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wave);
            _decoded[clip] = sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }

        return sound;
    }

    /// <summary>Keeps calls that come after the end away from memory that Raylib has freed.</summary>
    private abstract class Voice(RaylibAudioDevice device, AudioClip clip) : IAudioVoice
    {
        private bool _isStopped;

        public AudioClip Clip => clip;

        public void SetVolume(float volume)
        {
            if (!_isStopped)
                ApplyVolume(volume);
        }

        public void SetPaused(bool paused)
        {
            if (!_isStopped)
                ApplyPause(paused);
        }

        public void Stop()
        {
            if (_isStopped)
                return;
            // Set before anything is freed, so that every later call on this voice, a second Stop
            // included, does nothing.
            _isStopped = true;
            device._voices.Remove(this);
            Free();
        }

        protected abstract void ApplyVolume(float volume);

        protected abstract void ApplyPause(bool paused);

        protected abstract void Free();
    }

    private sealed class EffectVoice : Voice
    {
        /// <summary>
        /// An alias shares the samples but has its own volume and position, so one clip can sound
        /// several times at once.
        /// </summary>
        private readonly Raylib_cs.Sound _alias;

        public EffectVoice(RaylibAudioDevice device, AudioClip clip, float volume) : base(device, clip)
        {
            _alias = Raylib.LoadSoundAlias(device.Decode(clip));
            // The volume is set before playback starts, so that no moment is heard at the default
            // level.
            ApplyVolume(volume);
            Raylib.PlaySound(_alias);
        }

        protected override void ApplyVolume(float volume) => Raylib.SetSoundVolume(_alias, volume);

        protected override void ApplyPause(bool paused)
        {
            if (paused)
                Raylib.PauseSound(_alias);
            else
                Raylib.ResumeSound(_alias);
        }

        protected override void Free() => Raylib.UnloadSoundAlias(_alias);
    }

    private sealed class LoopVoice : Voice
    {
        private readonly Music _music;

        // Raylib reads from the file's bytes for as long as the stream lives.
        private GCHandle _pin;

        public unsafe LoopVoice(RaylibAudioDevice device, AudioClip clip, float volume) : base(device, clip)
        {
            // The garbage collector could otherwise move the array while Raylib holds a pointer to
            // it. The pin lasts until Free, well beyond this constructor.
            _pin = GCHandle.Alloc(clip.Wave, GCHandleType.Pinned);
            fixed (byte* fileType = ".wav\0"u8)
                _music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)_pin.AddrOfPinnedObject(), clip.Wave.Length);
            _music.Looping = true;
            ApplyVolume(volume);
            Raylib.PlayMusicStream(_music);
            // Gives the stream its first data now instead of at the next Update.
            Feed();
        }

        public void Feed() => Raylib.UpdateMusicStream(_music);

        protected override void ApplyVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

        protected override void ApplyPause(bool paused)
        {
            if (paused)
                Raylib.PauseMusicStream(_music);
            else
                Raylib.ResumeMusicStream(_music);
        }

        protected override void Free()
        {
            // The stream must be gone before the pin is, as it reads from the pinned bytes.
            Raylib.UnloadMusicStream(_music);
            _pin.Free();
        }
    }
}
