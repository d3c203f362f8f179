/*
 * Plays effects on pooled scene objects, each for a given time. Initialize loads the fixed
 * templates that the PlayVFX_ methods use; until then those methods return null and show nothing.
 * The overloads that take a path load their template on each call. All of them end in the overload
 * that takes a template, which hands the work to the pool.
 */
using Holdout.Shell;

namespace GameCore;

/// <summary>One-shot effects that go back to their pool after a time that also runs while the battle is paused.</summary>
public sealed class VFXManager : Singleton<VFXManager>
{
    public const string BombEffect = "gameres/effect/common/prefabs/vfx_prop_boom/vfx_prop_boom";
    public const string HealEffect = "gameres/effect/common/prefabs/vfx_role_restore/vfx_role_restore";

    /// <summary>
    /// This and the templates below stay null until Initialize, and after it if the load gives
    /// nothing; PlayVFX then does nothing.
    /// </summary>
    private Template? _characterDamaged;
    private Template? _characterDied;
    private Template? _characterResurrected;
    private Template? _killAll;
    private Template? _preSummon;

    public SceneObjectPool SceneObjectPool { get; } = new();

    /// <summary>
    /// Call it before the first battle effect. Loading here means that the PlayVFX_ methods need no
    /// load when they play.
    /// </summary>
    public void Initialize()
    {
        _characterDamaged = Load("gameres/effect/common/prefabs/vfx_role_hit/vfx_role_hit");
        _characterDied = Load("gameres/effect/common/prefabs/vfx_role_die/vfx_role_die");
        _characterResurrected = Load("gameres/effect/common/prefabs/vfx_role_resurrection/vfx_role_resurrection");
        // Shares the bomb's effect, so a new BombEffect path changes both.
        _killAll = Load(BombEffect);
        _preSummon = Load(
            "gameres/effect/monsterskill/prefabs/vfx_boss_nebulalord_skill2_warning/vfx_boss_nebulalord_skill2_warning");
    }

    /// <param name="position">Relative to the parent, if there is one.</param>
    public SceneObject? PlayVFX(Template? template, Vector2 position, float time, Transform? parent = null) =>
        template is null ? null : SceneObjectPool.Play(template, position, time, parent).SceneObject;

    /// <summary>
    /// Joins the two with a slash: "a/b" and "c" load "a/b/c".
    /// </summary>
    public SceneObject? PlayVFX(string vfxBundle, string vfxName, Vector2 position, float time, Transform? parent = null) =>
        PlayVFX($"{vfxBundle}/{vfxName}", position, time, parent);

    /// <summary>
    /// Returns null when the path yields no template. The object returned goes back to the pool
    /// after the time given, so don't hold on to it for longer.
    /// </summary>
    public SceneObject? PlayVFX(string path, Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(Load(path), position, time, parent);

    public SceneObject? PlayVFX_CharacterDamaged(Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(_characterDamaged, position, time, parent);

    public SceneObject? PlayVFX_CharacterDied(Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(_characterDied, position, time, parent);

    public SceneObject? PlayVFX_CharacterResurrected(Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(_characterResurrected, position, time, parent);

    public SceneObject? PlayVFX_KillAll(Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(_killAll, position, time, parent);

    public SceneObject? PlayVFX_PreSummon(Vector2 position, float time, Transform? parent = null) =>
        PlayVFX(_preSummon, position, time, parent);

    /// <summary>
    /// A path that Parse turns into null ends here as a null template and not as an exception.
    /// </summary>
    private static Template? Load(string path) => AssetRef.Parse(path)?.Load<Template>();
}
