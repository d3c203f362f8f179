/*
 * Assembles the hero out of components and starting values; the behaviour itself lives in the
 * components. Create takes an instance from the pool and runs Setup, which adds the components,
 * fills them from the config, dresses the skeleton and then adds the starting skills. The
 * component properties are assigned in AddComponents, so nothing may read them before that.
 */
using GameCore.Components;
using GameModule.EquipmentSystem;
using GameModule.RoleSystem;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Growth;
using Holdout.Online;
using Holdout.Shell;

namespace GameCore;

/// <summary>The hero.</summary>
public sealed class Character() : Element(new SceneObject(nameof(Character)))
{
    private const float BodyRadius = 0.3f;

    /// <summary>Above the monsters', so that a crowd cannot shove the hero.</summary>
    private const int CollisionPriority = 2;

    /// <summary>
    /// Belongs to the Character object and not to a component; Dress calls Create on it in each
    /// Setup.
    /// </summary>
    private readonly CharacterAvatar _avatar = new();

    public MoveProperty Move { get; private set; } = null!;

    public HealthProperty Health { get; private set; } = null!;

    public AttackProperty Attack { get; private set; } = null!;

    public MoveInputProperty Input { get; private set; } = null!;

    public SkeletonAnimationProperty Skeleton { get; private set; } = null!;

    public SkillOwner SkillOwner { get; private set; } = null!;
    public BuffOwner BuffOwner { get; private set; } = null!;
    public EquipmentOwner EquipmentOwner { get; private set; } = null!;

    public CharacterAnimationController CharacterAnimationController { get; private set; } = null!;

    public ExpProperty Exp { get; private set; } = null!;

    public Collector Collector { get; private set; } = null!;

    public HealthBarProperty HealthBar { get; private set; } = null!;

    public AttributeStore Attribute { get; private set; } = null!;

    /// <summary>
    /// Use this and not the constructor, which makes only the scene object: the flag, components
    /// and values come from Setup.
    /// </summary>
    public static Character Create(CharacterConfig config, List<int> skills, Vector2 initPosition)
    {
        var hero = PoolSet.Get<Character>();
        hero.Setup(config, skills, initPosition);
        return hero;
    }

    /// <summary>
    /// Needs nothing from the hero itself, so it can be static; Exp calls it through OnLvUp.
    /// </summary>
    private static void OnLevelUp()
    {
        AudioManager.Instance.PlaySound(BattleSounds.LevelUp);
        GameManager.Instance.OfferSkill();
    }

    private void Setup(CharacterConfig config, List<int> skills, Vector2 initPosition)
    {
        // Set before the components are added, so it is already in place should one of them read
        // it.
        Flag = ElementFlag.Character | ElementFlag.Hero;
        AddComponents();

        // The config's attack and hp are only inputs here. The components receive what
        // GetFullValues returns.
        var (attack, hp) = RoleUtility.GetFullValues(config.Attack, config.Hp);
        Health.Setup(hp, hp);
        Attack.Setup(attack);
        Input.Setup(config.Speed, config.AccelerateDuration);
        Presence.SyncPosition(initPosition);
        Dress(config);

        foreach (var id in skills)
        {
            SkillOwner.AddSkill(id);
            // A skill without a config row is still added; only its log entry is left out.
            if (ConfigManager.GetCSVConfig<SkillConfigTable>().GetRowData(id) is { } skill)
                LogEvent.I.Game_SkillSelect(skill.Type, id);
        }

        Exp.Setup();
        // Assigned with = and not +=, so setting the hero up again does not stack handlers.
        Exp.OnLvUp = OnLevelUp;
    }

    // This is the order in which handlers hear of damage, death and changed attributes.
    private void AddComponents()
    {
        Move = AddComponent<MoveProperty>();
        Health = AddComponent<HealthProperty>();
        Attack = AddComponent<AttackProperty>();
        Input = AddComponent<MoveInputProperty>();
        Skeleton = AddComponent<SkeletonAnimationProperty>();
        AddComponent<MonsterTarget>();
        var collider = AddComponent<ColliderProperty>();
        SkillOwner = AddComponent<SkillOwner>();
        BuffOwner = AddComponent<BuffOwner>();
        EquipmentOwner = AddComponent<EquipmentOwner>();
        // Its Setup, called later from Dress, looks up the skeleton and move components, so both
        // must be on the hero by then.
        CharacterAnimationController = AddComponent<CharacterAnimationController>();
        Exp = AddComponent<ExpProperty>();
        Collector = AddComponent<Collector>();
        HealthBar = AddComponent<HealthBarProperty>();
        AddComponent<AlwaysActive>();
        AddComponent<MainCharacterDiedProcessor>();
        // AttackProperty looks for this store on its target to reduce damage and to test for
        // invincibility. Without it the hero would take each hit in full.
        Attribute = AddComponent<AttributeStore>();
        AddComponent<ShadowProperty>();

        collider.Setup(BodyRadius);
        collider.Priority = CollisionPriority;
        // Links two components, so it has to wait until both have been added.
        Collector.ExpTarget = Exp;
    }

    /// <summary>
    /// The order matters: InitAnimation prepares the skeleton, the avatar is then built on its
    /// renderer, and the controller's Setup comes last because it already starts animations.
    /// </summary>
    private void Dress(CharacterConfig config)
    {
        // One id picks both the weapon skin and the animation names, which keeps the drawn weapon
        // and the arm movements matched.
        var weaponId = EquipmentUnit.GetEquipWeaponIdOr(config.WeaponId);
        Skeleton.InitAnimation(GameManager.Instance.GameViewConst.TemplateCharacterAsset);
        Skeleton.SortingLayer = SortingLayer.Unit;
        _avatar.Create(config, Skeleton.SkeletonRenderer);
        _avatar.UpdateWeaponSkin(weaponId, CharacterAvatar.WeaponSkinName);
        CharacterAnimationController.Setup(ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>()[weaponId]);
    }
}
