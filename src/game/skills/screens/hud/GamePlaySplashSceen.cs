/*
 * Flashes an image on each damage event, rising and falling within 0.4 seconds, and vibrates if
 * the player's setting allows it.
 */
using Pellmora.Rollaway.Vibration;
using UserData;

namespace GameCore.UI;

/// <summary>The red flash around the screen when the hero is hit.</summary>
public sealed class GamePlaySplashSceen : HudPiece
{
    private const float RiseSeconds = 0.15f;
    private const float FallSeconds = 0.25f;

    [Authored] private Image _image = null!;

    private TweenSequence? _sequence;

    protected override void OnAwake()
    {
        _image.Alpha = 0;
        Listen<CharacterDamagedEvent>(Flash);
    }

    private void Flash(CharacterDamagedEvent damaged)
    {
        if (DB.User.SettingVibrate)
            VibrationController.Instance.ImpactL();
        // A hit during a flash replaces it, so that two sequences don't pull at the same alpha.
        _sequence?.Kill();
        _sequence = Tweens.Sequence().Then(_image.TweenAlpha(1, RiseSeconds)).Then(_image.TweenAlpha(0, FallSeconds)).BoundTo(this);
    }
}
