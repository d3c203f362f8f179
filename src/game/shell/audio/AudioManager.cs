/*
 * Music plays on one source that follows a remembered key; short sounds share a fixed ring of
 * sources, and looped or counted sounds get a named source that lives until it is stopped. Init
 * creates the music source and the ring and reads the user's switches. Initialize fills the table
 * of rows that lookups by key depend on, so it has to run before anything can be played by key.
 * The static Play is the common last step: it fetches the clip and starts the source.
 */
using Holdout.Config;
using Holdout.Engine.Audio;
using UserData;

namespace Holdout.Shell;

/// <summary>Plays music and sounds by their keys in the audio table.</summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public const int nAudioPoolCount = 8;
    public const int Endless = -1;

    private readonly Dictionary<string, AudioInfo> _audioInfos = [];
    private readonly List<AudioSource> _asSounds = [];
    private readonly Dictionary<string, AudioSource> _asLoops = [];
    private AudioSource _asMusic = null!;
    private string _sKeyMusic = "";
    private int _nCurPlayingIndex = -1;

    public bool IsMusicOn { get; private set; }

    public bool IsSoundOn { get; private set; }

    public static void Play(AudioSource audioSource, AudioInfo info, bool loop, float delay)
    {
        audioSource.Clip = info.GetClip();
        audioSource.Loop = loop;
        audioSource.Volume = info.Volume;
        audioSource.Play(Math.Max(0, delay));
    }

    public void Initialize()
    {
        foreach ((string key, AudioConfig row) in ConfigManager.GetCSVConfig<AudioConfigTable>().Rows)
        {
            // Assigning by key lets a second run replace rows instead of throwing. Rows not marked
            // for loading get their clip when first played.
            _audioInfos[key] = new AudioInfo(row);
            if (row.Load)
                _audioInfos[key].GetClip();
        }
    }

    public void PlayMusic(string sKey)
    {
        if (sKey == _sKeyMusic)
            return;
        // The key is kept even while music is off, so that SetMusicOn(true) can start the track
        // later.
        _sKeyMusic = sKey;
        StartMusic();
    }

    public void StopMusic()
    {
        _sKeyMusic = "";
        _asMusic.Stop();
    }

    public void PauseMusic()
    {
        _asMusic.Pause();
        StopMusicVolume();
    }

    public void ResumeMusic()
    {
        if (!_asMusic.IsPlaying)
        {
            // Nothing is running to resume, for instance when the key was set while music was off,
            // so the track starts from its beginning.
            StartMusic();
            return;
        }
        _asMusic.UnPause();
        ResumeMusicVolume();
    }

    public void StopMusicVolume() => _asMusic.Volume = 0;

    public void ResumeMusicVolume() => _asMusic.Volume = _audioInfos.GetValueOrDefault(_sKeyMusic)?.Volume ?? 1;

    public void SetMusicOn(bool bOpen)
    {
        if (IsMusicOn == bOpen)
            return;
        // Set before resuming, because StartMusic does nothing while the flag is false.
        IsMusicOn = bOpen;
        if (bOpen)
            ResumeMusic();
        else
            PauseMusic();
    }

    /// <summary>Sounds that are playing go on.</summary>
    public void SetSoundOn(bool bOpen) => IsSoundOn = bOpen;

    /// <summary>The pool's sources take turns, so with all of them busy the oldest sound is cut.</summary>
    public void PlaySound(string sKey, float delay = 0)
    {
        if (FindSound(sKey) is not { IsReady: true } info)
            return;
        // The index starts at -1, so the first sound takes source 0, and after source 7 comes (7 +
        // 1) % 8 = 0.
        _nCurPlayingIndex = (_nCurPlayingIndex + 1) % nAudioPoolCount;
        AudioSource source = _asSounds[_nCurPlayingIndex];
        source.Stop();
        Play(source, info, loop: false, delay);
        info.Waiting();
    }

    public void PlaySoundLoop(string sKey, string? sAlias = null) => PlaySoundLoop(sKey, Endless, 0, sAlias);

    /// <summary>
    /// Plays a sound <paramref name="loop"/> times over, on a source of its own named by the alias or else
    /// the key.
    /// </summary>
    public void PlaySoundLoop(string sKey, int loop, float delay = 0, string? sAlias = null)
    {
        if (FindSound(sKey) is not { } info)
            return;
        string name = sAlias ?? sKey;
        AudioSource source = GetLoopAudioSource(name);
        // An earlier run under this name may still have a repeat scheduled, which would otherwise
        // go on alongside the new one.
        source.KillTweens();
        if (loop == Endless)
            Play(source, info, loop: true, delay);
        else
            Repeat(loop, delay);

        // With times 2, a wait of 0.5 and a clip of length 3, playing starts at 0.5, the second
        // round is due at 3.5, and at 6.5 times is 0 and the source is removed. A count of zero,
        // or a negative one other than Endless, removes it at once.
        void Repeat(int times, float wait)
        {
            if (times <= 0)
            {
                StopSoundLoop(name);
                return;
            }
            Play(source, info, loop: false, wait);
            Tweens.Delay(wait + (source.Clip?.Length ?? 0), () => Repeat(times - 1, 0)).BoundTo(source).Unscaled();
        }
    }

    public void StopSoundLoop(string sAlias)
    {
        if (!_asLoops.Remove(sAlias, out AudioSource? source))
            return;
        source.Stop();
        source.KillTweens();
        source.Remove();
    }

    public void StopSoundAll()
    {
        foreach (AudioSource source in _asSounds.Concat(_asLoops.Values))
            source.Stop();
    }

    public AudioSource GetLoopAudioSource(string key) => _asLoops.GetOrCreate(key, SceneObject.AddComponent<AudioSource>);

    protected override void Init()
    {
        _asMusic = SceneObject.AddComponent<AudioSource>();
        for (int i = 0; i < nAudioPoolCount; i++)
            _asSounds.Add(SceneObject.AddComponent<AudioSource>());
        IsMusicOn = DB.User.SettingMusic;
        IsSoundOn = DB.User.SettingSound;
    }

    private void StartMusic()
    {
        if (IsMusicOn && _audioInfos.TryGetValue(_sKeyMusic, out AudioInfo? info))
            Play(_asMusic, info, loop: true, delay: 0);
    }

    /// <summary>Null while sound is switched off.</summary>
    private AudioInfo? FindSound(string key)
    {
        if (!IsSoundOn)
            return null;
        // An unknown key is logged and leaves info null, which both callers treat as nothing to
        // play.
        if (!_audioInfos.TryGetValue(key, out AudioInfo? info))
            MDebug.LogError($"play sound not key:{key}");
        return info;
    }
}
