/*
 * These tests play sounds, music and vibration through the shell's managers on a simulated host
 * and look at the audio sources that are sounding. Most of them start the game with GameFixture
 * inside Isolated.Run, act through AudioManager.Instance, and let time pass with host.Advance.
 * Time passes in no other way here, so sounds started without an Advance between them begin at the
 * same moment. The vibration test puts a recording motor into the device instead.
 */
using Holdout.Engine.Audio;
using Holdout.Engine.Platform;
using Holdout.Shell;
using Pellmora.Rollaway.Vibration;
using UserData;

namespace Holdout.Game.Tests.Shell;

public sealed class AudioTests
{
    private const string Click = "button";

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>
    /// Builds a new array at each use, so a result shows the moment it was taken and must be read
    /// again after time passes.
    /// </summary>
    private static AudioSource[] Playing => [.. Audio.GetComponentsInChildren<AudioSource>().Where(source => source.IsPlaying)];

    [Fact]
    public void ASoundKeepsItsIntervalAndObeysTheSwitch() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();

        Audio.PlaySound("Victory");
        Audio.PlaySound("Victory");
        // The second call comes at the same moment as the first, within the sound's interval, and
        // is dropped.
        Assert.Single(Playing);
        host.Advance(0.5f);
        Audio.PlaySound("Victory");
        // Half a second later the interval is over while the first sound still plays, which makes
        // two.
        Assert.Equal(2, Playing.Length);

        // An unknown key logs an error and plays nothing. A known key with the switch off is
        // silent without an error, and the two sounds already playing go on.
        Audio.PlaySound("unheard of");
        Audio.SetSoundOn(false);
        Audio.PlaySound(Click);
        Assert.Equal(2, Playing.Length);
        Assert.Equal(["#play sound not key:unheard of"], host.TakeErrors());
    });

    [Fact]
    public void TheNinthSoundCutsTheFirst() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        // Nine different keys are used, so no interval holds one back. Eight may sound together,
        // and the ninth takes the place of "button".
        string[] keys = [Click, "Popup", "Denied", "Tick", "GetReward", "Purchase", "OpenChest", "Upgrade", "Talent"];

        Array.ForEach(keys, key => Audio.PlaySound(key));

        Assert.Equal(keys[1..].Order(), Playing.Select(source => source.Clip!.Name).Order());
    });

    [Fact]
    public void MusicGoesOnForItsOwnKeyAndComesBackAsTheLatestChoice() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        Audio.PlayMusic("bgmMain");
        host.Advance(1);
        Audio.PlayMusic("bgmMain");
        // A position near 1 second shows that the second call left the music running. A restart
        // would give 0.
        Assert.InRange(Assert.Single(Playing).Position, 0.9f, 1.1f);

        Audio.SetMusicOn(false);
        // A choice made while music is off makes no sound but is remembered, and it replaces
        // "bgmMain" when the switch goes on.
        Audio.PlayMusic("bgmBattle");
        Assert.Empty(Playing);
        Audio.SetMusicOn(true);
        Assert.True(Playing is [{ Clip.Name: "bgmBattle", Loop: true, Volume: > 0 }]);
    });

    [Fact]
    public void ACountedLoopEndsByItselfAndAnEndlessOneWhenStopped() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        // Three rounds are asked for: after 2.5 lengths the counted loop still plays, and after
        // 3.5 it has ended and its source is destroyed. The endless loop is stopped by the name it
        // was started with.
        Audio.PlaySoundLoop("Victory", 3);
        AudioSource counted = Assert.Single(Playing);
        Audio.PlaySoundLoop("Victory", "endless");

        host.Advance(counted.Clip!.Length * 2.5f);
        Assert.Equal(2, Playing.Length);
        host.Advance(counted.Clip.Length);
        Assert.True(counted.IsDestroyed);
        Assert.Single(Playing);
        Audio.StopSoundLoop("endless");
        Assert.Empty(Playing);
    });

    [Fact]
    public void HapticsStartAsTheUserModelStoredThem() => Isolated.Run(static () =>
    {
        var motor = new Motor();
        using TestHost host = GameFixture.Start(defaults => defaults with { Device = new VirtualDevice { Haptics = motor } });
        // The setting is stored before the controller is first used here, so ImpactH finds
        // vibration off. After SetShockOn the motor records the one Impact.
        DB.User.SettingVibrate = false;

        VibrationController.Instance.ImpactH();
        VibrationController.Instance.SetShockOn(true);
        VibrationController.Instance.Impact();

        Assert.Equal([HapticImpact.Medium], motor);
    });

    /// <summary>
    /// The motor is itself the list of its impacts, so it can be compared with the expected ones
    /// directly.
    /// </summary>
    private sealed class Motor : List<HapticImpact>, IHaptics
    {
        public void Play(HapticImpact impact) => Add(impact);

        public void Prepare()
        {
        }

        public void Release()
        {
        }
    }
}
