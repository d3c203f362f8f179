/*
 * Fills the detail pane of role select with one role's texts, background and animated figure.
 * SelectScrollView reaches RoleSelect through the controller each time a card is chosen, including
 * the first choice when the list starts.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Growth;
using Language;
using Tembrel.AssetBundles;

namespace GameModule.RoleSystem;

/// <summary>The highlighted role, standing in its own landscape with its own weapon.</summary>
public sealed class DetailedInformationView : Component
{
    [Authored] private Text _nameText = null!;
    [Authored] private Text _healthText = null!;
    [Authored] private Text _attackText = null!;
    [Authored] private Text _informationText = null!;
    [Authored] private Image _background = null!;
    [Authored] private SkeletonRenderer _skeletonGraphic = null!;
    [Authored] private Animator _entrance = null!;

    private readonly CharacterAvatar _avatar = new();
    private CharacterConfig? _config;

    public void RoleSelect(CharacterConfig cfg)
    {
        // Choosing the role already shown would otherwise rebuild its skeleton and replay the
        // entrance.
        if (cfg == _config)
            return;

        _config = cfg;
        _nameText.SetLang(cfg.Name);
        _informationText.SetLang(cfg.Information);
        _healthText.Value = $"{cfg.Hp}";
        _attackText.Value = $"{cfg.Attack}";
        _background.Sprite = AssetBundleManager.Instance.LoadAsset<Sprite>($"roleselectui/icons/role{cfg.Id}", "bg");

        // Create must come first, as the weapon skin is composed from its skeleton and config;
        // Play comes last, as the weapon decides the animation's name.
        _avatar.Create(cfg, _skeletonGraphic);
        _avatar.UpdateWeaponSkin(cfg.WeaponId, CharacterAvatar.WeaponSkinName);
        _avatar.Play(CharacterAnimationState.Idle);
        _entrance.Play("arrive");
    }
}
