/*
 * Checks that the configured roles and weapons lead to skins and animations that exist, and that
 * neither playing nor loading repeats work needlessly. Dress puts an avatar for one role on a new
 * renderer; the tests then change its weapon, skin or state and look at the renderer's skeleton
 * and current track. The last two tests parse skeleton references and load them directly, with no
 * avatar.
 */
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Growth;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Game.Tests.Growth;

public sealed class CharacterAvatarTests
{
    private const int Cannon = 1;
    private const int Halberd = 2;
    private const int Charm = 101;

    private static CharacterConfigTable Roles => ConfigManager.GetCSVConfig<CharacterConfigTable>();

    [Fact]
    public void EveryRoleCanHoldAndUseEveryWeapon() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        EquipmentBaseConfig[] weapons =
            [.. ConfigManager.GetCSVConfig<EquipmentBaseConfigTable>().Rows.Values.Where(row => row.EquipmentType == 0)];
        // Without any weapons the inner loop would check nothing and the test would still pass.
        Assert.NotEmpty(weapons);

        foreach (CharacterConfig role in Roles.Rows.Values)
        {
            (CharacterAvatar avatar, SkeletonRenderer renderer) = Dress(role);
            foreach (EquipmentBaseConfig weapon in weapons)
            {
                // One avatar goes through all the weapons, so each update must replace the sprite
                // of the weapon before and keep the head.
                avatar.UpdateWeaponSkin(weapon.Id, "worn");
                Assert.Equal(weapon.SkinName, renderer.Skeleton.Skin!.FindSprite("weapon")?.Name);
                Assert.NotNull(renderer.Skeleton.Skin.FindSprite("head"));
                Assert.All(
                    [avatar.IdleName, avatar.RunName, $"{weapon.SkinName}-arm-hit", $"{weapon.SkinName}-arm-idle", "aim", "die"],
                    name => Assert.Contains(name, renderer.Skeleton.Data.AnimationNames));
            }
        }
    });

    [Fact]
    public void PlayingRestartsOnlyForAnotherStateOrWeapon() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.Start();
        (CharacterAvatar avatar, SkeletonRenderer renderer) = Dress(Roles[0]);
        // Sets the weapon and asks for the run state again, then lets two frames pass before
        // reading the entry on track 0. The same entry coming back means that the animation went
        // on without a restart.
        TrackEntry Run(int weaponId)
        {
            avatar.UpdateWeaponSkin(weaponId, "worn");
            avatar.Play(CharacterAnimationState.Run);
            host.StepFrames(2);
            return renderer.State.GetCurrent(0)!;
        }

        TrackEntry first = Run(Cannon);
        Assert.Equal("cannon-skin-run", first.Animation.Name);
        Assert.Same(first, Run(Cannon));
        Assert.Equal("halberd-skin-run", Run(Halberd).Animation.Name);

        // The charm is no weapon, so a skin built from it alone must have lost the halberd shown
        // just before.
        avatar.UpdateSkin(avatar.GetEquipmentsSkin([Charm], "bare"));
        Assert.Null(renderer.Skeleton.Skin!.FindSprite("weapon"));
    });

    [Fact]
    public void ASecondSkinBorrowsItsBodysAnimationsAndIsBuiltOnceUntilReleased() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();
        // The solar data lists just its own skin, while its animation names equal those of the
        // ranger's main skeleton.
        var solar = CharacterSkeletonRef.Parse("ranger", "solar");
        SkeletonData data = solar.Load()!;

        Assert.Equal(["solar"], data.SkinNames);
        Assert.Equal(CharacterSkeletonRef.Parse("ranger", "main").Load()!.AnimationNames, data.AnimationNames);
        // The one-text form names the same reference, and loading it returns the object already
        // built.
        Assert.Same(data, CharacterSkeletonRef.Parse("ranger:solar")!.Load());

        // Releasing a name that was not loaded leaves the loaded data alive. ReleaseAll destroys
        // it, and the next Load has to build it again.
        solar.Release("never loaded");
        Assert.True(data.IsAlive());
        AvatarSkeletonRef.ReleaseAll();
        Assert.False(data.IsAlive());
        Assert.True(solar.Load().IsAlive());
    });

    [Fact]
    public void BlankMalformedAndMissingReferencesAreToldApart() => Isolated.Run(static () =>
    {
        using TestHost host = GameFixture.StartBare();

        // Blank text means no reference and gives null, text without a separator throws, and a
        // well-formed reference to a missing asset loads as null and logs the path it looked for.
        Assert.Null(CharacterSkeletonRef.Parse(" "));
        Assert.Null(EquipmentSkeletonRef.Parse(""));
        Assert.Throws<FormatException>(() => CharacterSkeletonRef.Parse("ranger"));
        Assert.Null(EquipmentSkeletonRef.Parse("cannon")!.Load("nobody"));
        Assert.Contains(host.Logged, entry => entry.Message.Contains("gameres/equipment/nobody_cannon"));
    });

    private static (CharacterAvatar, SkeletonRenderer) Dress(CharacterConfig role)
    {
        var renderer = new SceneObject("Hero").AddComponent<SkeletonRenderer>();
        var avatar = new CharacterAvatar();
        avatar.Create(role, renderer);
        return (avatar, renderer);
    }
}
