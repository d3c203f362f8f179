/*
 * Tests when an AudioSource starts, pauses and stops its sound. The test class is itself the audio
 * device and the only voice, and it writes each call it gets into a list, so the exact lists also
 * prove that no other calls were made.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests;

public sealed class AudioSourceTests : IDisposable, IAudioDevice, IAudioVoice
{
    private readonly List<string> _heard = [];
    private readonly TestHost _host;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // 16000 bytes at 16000 bytes a second make a clip of one second, on which the times below
        // rest.
        byte[] oneSecond = Faulty.Wave(bytesPerSecond: 16000, dataBytes: 16000);
        _host = new TestHost(host => host with { Audio = this });
        _source = new SceneObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = new AudioClip(oneSecond);
    }

    [Fact]
    public void ADelayedSoundStartsLateAndEndsByItselfEvenWhenTimeStandsStill()
    {
        Time.Scale = 0;
        _source.Play(delay: 0.5f);
        _host.Advance(0.4f);
        Assert.Empty(_heard);

        // The sound starts at 0.5 and ends at 1.5: it still plays at 1.4 and is over at 1.6,
        // although the game's time scale is 0. The last advance shows that it is stopped only
        // once.
        _host.Advance(1);
        Assert.True(_source.IsPlaying);
        _host.Advance(0.2f);
        Assert.False(_source.IsPlaying);
        _host.Advance(1);
        Assert.Equal(["play", "stop"], _heard);
    }

    [Fact]
    public void ALoopPlaysOnUntilItIsCutOrItsObjectGoes()
    {
        _source.Loop = true;
        _source.Play();
        _host.Advance(3);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        _source.UnPause();
        Assert.True(_source.IsPlaying);

        // Playing again cuts the old voice before starting a new one, hence "stop" and then
        // "loop". Destroying the object stops the second voice, and unloading the clip releases it
        // on the device.
        _source.Play();
        _source.SceneObject.Destroy();
        _host.Step();
        _source.Clip!.Unload();
        Assert.Equal(["loop", "pause", "resume", "stop", "loop", "stop", "release"], _heard);
    }

    public void Dispose() => _host.Dispose();

    IAudioVoice IAudioDevice.Play(AudioClip clip, bool loop, float volume)
    {
        _heard.Add(loop ? "loop" : "play");
        return this;
    }

    void IAudioDevice.Release(AudioClip clip) => _heard.Add("release");

    void IAudioVoice.SetVolume(float volume) => _heard.Add($"volume {volume}");

    void IAudioVoice.SetPaused(bool paused) => _heard.Add(paused ? "pause" : "resume");

    void IAudioVoice.Stop() => _heard.Add("stop");
}
