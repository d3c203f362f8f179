using Holdout.Shell;
using Pellmora.Rollaway.Vibration;
using UI.Button;
using UserData;

namespace GameModule.Setting;

/// <summary>The three switches. Each is a button that is on while it is interactable, and takes clicks either way.</summary>
public sealed class SettingConversionView : Component
{
    [Authored] private MButton musicBtn = null!;
    [Authored] private MButton soundBtn = null!;
    [Authored] private MButton vibrateBtn = null!;

    protected override void OnStart()
    {
        Bind(musicBtn, DB.User.SettingMusic, SetMusic);
        Bind(soundBtn, DB.User.SettingSound, SetSound);
        Bind(vibrateBtn, DB.User.SettingVibrate, SetVibration);
    }

    private static void Bind(MButton button, bool isOn, Action<bool> apply)
    {
        button.interactable = isOn;
        button.AddClick(Flip);
        button.AddUnClick(Flip);

        void Flip()
        {
            button.interactable = !button.interactable;
            apply(button.interactable);
        }
    }

    // Each choice is stored at once: the game may be closed on this very screen.
    private static void SetMusic(bool isOn)
    {
        DB.User.SettingMusic = isOn;
        AudioManager.Instance.SetMusicOn(isOn);
    }

    private static void SetSound(bool isOn)
    {
        DB.User.SettingSound = isOn;
        AudioManager.Instance.SetSoundOn(isOn);
    }

    private static void SetVibration(bool isOn)
    {
        DB.User.SettingVibrate = isOn;
        VibrationController.Instance.SetShockOn(isOn);
        if (isOn)
            VibrationController.Instance.ImpactM();
    }
}
