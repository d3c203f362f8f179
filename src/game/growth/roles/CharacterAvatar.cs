/*
 * Loads a role's skeleton into a renderer, composes its skin from body and equipment, and plays
 * idle or run animations named after the weapon. Create comes first, since it keeps the renderer's
 * skeleton and animation state, on which the later calls act. UpdateWeaponSkin then sets both the
 * weapon name and the skin, and Play follows so that it reads the new name.
 */
using Holdout.Config;
using Holdout.Engine.Animation;
using Holdout.Shell;
using UserData;

namespace Holdout.Growth;

public enum CharacterAnimationState
{
    None,
    Idle,
    Run,
}

/// <summary>Dresses a skeleton as a role with its equipment, in battle and in the menus alike.</summary>
public sealed class CharacterAvatar : IDisposable
{
    /// <summary>The name of the skin that is put together from a role and its weapon.</summary>
    public const string WeaponSkinName = "character-weapon";

    private const string EquipmentSkinPrefix = "arms/";
    private const int BaseTrack = 0;

    /// <summary>Seconds. Being above zero, it cuts in on the playing loop instead of waiting for its end.</summary>
    private const float PlayDelay = 0.01f;

    private AnimationState? _animation;
    private string _weaponName = "cannon";
    private CharacterAnimationState _currentAnimationState;
    private Skeleton? _skeleton;
    private CharacterSkeletonRef? _asset;
    private CharacterConfig? _config;
    private string _roleSkin = "";

    /// <summary>
    /// The weapon's skin name selects the animation as well: the initial name gives
    /// "cannon-skin-idle".
    /// </summary>
    public string IdleName => _weaponName + "-skin-idle";

    public string RunName => _weaponName + "-skin-run";

    private static EquipmentBaseConfigTable Equipments => ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>();

    [MemberNotNull(nameof(_asset))]
    public void SetCfg(CharacterConfig cfg)
    {
        _config = cfg;
        _asset = CharacterSkeletonRef.Parse(cfg.RoleBodyName, cfg.RoleSkinName);
        // A new skeleton plays nothing yet. Without this reset, Play would take the same state for
        // a repeat and leave the new figure still.
        _currentAnimationState = CharacterAnimationState.None;
        _roleSkin = cfg.RoleSkinName;
    }

    public void SetCfg(int roleId) => SetCfg(ConfigManager.GetCSVConfig<CharacterConfigTable>()[roleId]);

    /// <summary>Gives a renderer, of the world or of the UI, the role's skeleton in place of any it had.</summary>
    /// <exception cref="InvalidOperationException">The role's bundles are missing.</exception>
    public void Create(CharacterConfig cfg, SkeletonRenderer renderer)
    {
        SetCfg(cfg);
        // The skin is named before Initialize, while the skeleton and state are read after it, so
        // that they are those of the new role.
        renderer.InitialSkin = cfg.RoleSkinName;
        renderer.Initialize(_asset.Load() ?? throw new InvalidOperationException($"Role {cfg.Id} has no skeleton."));
        if (AvatarSkeletonRef.CommonMaterial is { } material)
            renderer.Material = material;
        _skeleton = renderer.Skeleton;
        _animation = renderer.State;
    }

    public void SetWeapon(int weaponId)
    {
        // An unknown id or an unchanged skin name leaves everything as it was. A new name clears
        // the state, so that the next Play queues the new weapon's animation even if the hero was
        // already in that state.
        if (Equipments.GetRowData(weaponId) is not { } weapon || weapon.SkinName == _weaponName)
            return;

        _weaponName = weapon.SkinName;
        _currentAnimationState = CharacterAnimationState.None;
    }

    public void Play(CharacterAnimationState state)
    {
        if (state == _currentAnimationState)
            return;

        _currentAnimationState = state;
        // None is only recorded; it does not stop the animation that is playing.
        if (state != CharacterAnimationState.None)
            _animation?.AddAnimation(BaseTrack, state == CharacterAnimationState.Run ? RunName : IdleName, loop: true, PlayDelay);
    }

    /// <summary>
    /// Gives null before SetCfg, and for an id without a row or model. A row whose skin name is
    /// "cannon" is looked up as "arms/cannon" in the model for the role's body.
    /// </summary>
    public Skin? GetEquipmentSkin(int equipmentId) => _config is not null && Equipments.GetRowData(equipmentId) is { } row
        ? row.Model?.Load(_config.RoleBodyName)?.FindSkin(EquipmentSkinPrefix + row.SkinName)
        : null;

    public Skin? GetEquipmentSkin(string guid) =>
        DB.Equipments.Contents.TryGetValue(guid, out var item) ? GetEquipmentSkin(item.EquipmentId) : null;

    /// <summary>
    /// Builds on MainSkin, whereas the overload that takes ids builds on the role's own skin.
    /// </summary>
    public Skin GetEquipmentsSkin(IReadOnlyDictionary<int, string> guidsBySlot, string name) =>
        Compose(name, CharacterSkeletonRef.MainSkin, guidsBySlot.Values.Select(GetEquipmentSkin));

    public Skin GetEquipmentsSkin(int[] ids, string name) => Compose(name, _roleSkin, ids.Select(GetEquipmentSkin));

    public void UpdateEquipmentsSkin(IReadOnlyDictionary<int, string> guidsBySlot, string name) =>
        UpdateSkin(GetEquipmentsSkin(guidsBySlot, name));

    public void UpdateWeaponSkin(int weaponId, string name)
    {
        SetWeapon(weaponId);
        UpdateSkin(GetEquipmentsSkin([weaponId], name));
    }

    public void UpdateSkin(Skin skin) => _skeleton?.Skin = skin;

    public void Dispose() => _asset?.Release();

    /// <summary>
    /// Adds the body to an empty skin first and then the equipment in the given order. The body is
    /// looked up in the current skeleton, so Create must have run.
    /// </summary>
    private Skin Compose(string name, string bodySkin, IEnumerable<Skin?> equipment) =>
        equipment.Aggregate(new Skin(name).Add(_skeleton?.Data.FindSkin(bodySkin)), (skin, item) => skin.Add(item));
}
