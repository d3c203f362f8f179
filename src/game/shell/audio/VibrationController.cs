/*
 * Plays haptic impacts on the device, gated by one switch that OnAwake reads from the stored
 * preferences. The controller creates itself on first use, and its impacts all pass through Play,
 * which does nothing when the switch is off or the device has no haptics.
 */
using Tembrel.DataCenter.Utility;

namespace Pellmora.Rollaway.Vibration;

public sealed class VibrationController : Component
{
    /// <summary>Where the user model stores its vibration setting.</summary>
    private const string SettingKey = "User.settingVibrate";

    public static VibrationController Instance => field = field.OrNull()
        ?? new SceneObject(nameof(VibrationController)) { Persistent = true }.AddComponent<VibrationController>();

    public bool IsShockOn { get; private set; }

    private static IHaptics? Haptics => Application.Device.Haptics;

    public void SetShockOn(bool b_open) => IsShockOn = b_open;

    public void Impact() => ImpactM();

    public void ImpactL() => Play(HapticImpact.Light);

    public void ImpactM() => Play(HapticImpact.Medium);

    public void ImpactH() => Play(HapticImpact.Heavy);

    protected override void OnAwake()
    {
        // With nothing stored, vibration starts switched on exactly when the device has haptics.
        IsShockOn = PrefsStoreOperator.GetBool(SettingKey, defaultValue: Haptics is not null);
        Haptics?.Prepare();
    }

    protected override void OnDestroy() => Haptics?.Release();

    private void Play(HapticImpact impact)
    {
        if (IsShockOn)
            Haptics?.Play(impact);
    }
}
