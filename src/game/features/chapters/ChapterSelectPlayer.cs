/*
 * Builds the hero's avatar from the current role and the worn weapon when the component awakes,
 * then starts it idle. Later changes come in through SetDirection and SetTravelling, which alter
 * only how the marker looks; neither moves it. The avatar lives as long as the component and is
 * disposed with it.
 */
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Growth;
using Tembrel.CSVConfig;
using UserData;

namespace GameModule.ChapterSelect;

public enum Direction
{
    Left,
    Right,
    Down,
    Up,
}

/// <summary>The map's marker: the hero with the weapon that is worn, who crosses between the islands on a jet.</summary>
public sealed class ChapterSelectPlayer : Component
{
    [RowOf<EquipmentBaseConfigTable>] private const int CannonId = 1;

    private readonly CharacterAvatar _avatar = new();

    [Authored] private SkeletonRenderer _tranSprite = null!;
    [Authored] private ParticleEmitter _jet = null!;
    [Authored] private SceneObject _shadow = null!;

    public void SetDirection(Direction direction)
    {
        // Up and Down keep the last facing, because the skeleton is only mirrored: a scale of 1 is
        // used for left and -1 for right.
        if (direction is Direction.Left or Direction.Right)
            _tranSprite.Skeleton?.ScaleX = direction == Direction.Left ? 1 : -1;
    }

    public void SetTravelling(bool travelling)
    {
        _avatar.Play(travelling ? CharacterAnimationState.Run : CharacterAnimationState.Idle);
        _shadow.SetActive(!travelling);
        if (travelling)
            _jet.Play();
        else
            _jet.Stop();
    }

    protected override void OnAwake()
    {
        _avatar.Create(ConfigManager.GetCSVConfig<CharacterConfigTable>()[DB.User.CurrentRole], _tranSprite);
        _avatar.UpdateWeaponSkin(EquipmentUnit.GetEquipWeaponIdOr(CannonId), "map-weapon");
        // Puts animation, shadow and jet into one agreed state, whatever the scene was authored
        // with.
        SetTravelling(false);
    }

    protected override void OnDestroy() => _avatar.Dispose();
}
