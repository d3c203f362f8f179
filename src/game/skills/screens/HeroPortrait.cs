using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Growth;
using UserData;

namespace GameCore.UI;

/// <summary>Dresses the skeleton on its object as the player's role, with the weapon that is worn.</summary>
public sealed class HeroPortrait : Component
{
    private readonly CharacterAvatar _avatar = new();

    [Authored] private CharacterAnimationState _state = CharacterAnimationState.Idle;

    protected override void OnAwake()
    {
        var role = ConfigManager.GetCSVConfig<CharacterConfigTable>()[DB.User.CurrentRole];
        _avatar.Create(role, RequireComponent<SkeletonRenderer>());
        _avatar.UpdateWeaponSkin(EquipmentUnit.GetEquipWeaponIdOr(role.WeaponId), "portrait");
        _avatar.Play(_state);
    }

    protected override void OnDestroy() => _avatar.Dispose();
}
