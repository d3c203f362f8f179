/*
 * Shows pooled effects for a limited time, with the life cycle in a base class and the choice of
 * template, duration and placement in its subclasses. OnStart takes and places the instance,
 * OnUpdate lets the subclass adjust it and adds up the time, and OnEnd gives it back. A subclass
 * that overrides OnStart has to call the base version, or no effect is created and the updates
 * fail.
 */
using Holdout.Config;
using Tembrel.AssetBundles;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>
/// Holds an effect for some seconds of battle time, or until it is stopped if those are negative. Fails without one.
/// </summary>
public abstract class TimedEffectTask : ElementAction
{
    private PooledObject? _effect;
    /// <summary>
    /// Sum of the update deltas since the start; it is reset in OnStart so that the task can run
    /// again.
    /// </summary>
    private float _currentTime;

    protected abstract Template? Template { get; }

    protected abstract float Seconds { get; }

    /// <summary>What the effect hangs under; null for one that stands on its own.</summary>
    protected virtual Transform? Parent => Element.Transform;

    protected override void OnStart()
    {
        _currentTime = 0;
        // The effect stays null here, which the next update reports as a failure.
        if (Template is not { } template)
            return;
        _effect = Game.SceneObjectPool.Get<PooledObject>(template);
        // The parent comes before Place, whose local position and scale are relative to it.
        // Activation comes last, so the effect isn't seen unplaced.
        _effect.Transform.SetParent(Parent);
        Place(_effect.Transform);
        _effect.SceneObject.SetActive(true);
    }

    protected override TaskResult OnUpdate()
    {
        if (_effect is null)
            return TaskResult.Failure;
        Follow(_effect.Transform);
        _currentTime += DeltaTime;
        // Seconds of 0 ends on the first update. With 1 second and steps of 0.4, the sum reaches
        // 1.2 and ends on the third.
        return RunningUntil(Seconds >= 0 && _currentTime >= Seconds);
    }

    protected override void OnEnd()
    {
        // If the element's children have been recycled meanwhile, the instance is no longer this task's.
        if (_effect.IsAlive() && _effect.Transform.Parent == Parent)
            _effect.Recycle();
        _effect = null;
    }

    protected abstract void Place(Transform effect);

    protected virtual void Follow(Transform effect)
    {
    }
}

/// <summary>Shows an effect whose picture points left, turned along the element's facing.</summary>
public sealed class PlayEffect : TimedEffectTask
{
    /// <summary>
    /// Marks the shared time as unset, so that EffectTime applies. Another negative value, such as
    /// -1, is taken over and holds the effect until it is stopped.
    /// </summary>
    private const float NotShared = -2;

    public SharedString BundleName = "";
    public SharedString AssetName = "";
    public SharedVector2 Position = new();
    public bool IsUseWordPosition;
    public float EffectTime = 1;
    public SharedFloat SharedEffectTime = NotShared;
    public int RotationOffset;
    public bool UpdateRotation;
    public bool IsSeparateEffect;
    public SharedVector2 SeparatePosition = new();
    public SharedFloat Scale = 1;

    protected override Template? Template => AssetBundleManager.Instance.LoadAsset<Template>(BundleName.Value, AssetName.Value);

    protected override float Seconds => EffectTime;

    /// <summary>
    /// OnEnd compares the effect's parent with this property again, so IsSeparateEffect must keep
    /// its value while an effect is held, or the effect won't be recycled.
    /// </summary>
    protected override Transform? Parent => IsSeparateEffect ? null : base.Parent;

    protected override void OnStart()
    {
        if (SharedEffectTime.Value is not NotShared and var seconds)
            EffectTime = seconds;
        base.OnStart();
    }

    protected override void Place(Transform effect)
    {
        effect.LocalScale = new Vector2(Scale.Value);
        // A separate effect has no parent, which makes its local position a point of the world.
        effect.LocalPosition = IsSeparateEffect ? SeparatePosition.Value : Position.Value;
        if (!IsSeparateEffect)
            Turn(effect);
    }

    protected override void Follow(Transform effect)
    {
        if (UpdateRotation && !IsSeparateEffect)
            Turn(effect);
    }

    private void Turn(Transform effect)
    {
        // Position is then a world point and replaces the local one set in Place. Only with
        // UpdateRotation is it applied again on each update; otherwise the effect moves along with
        // its parent.
        if (IsUseWordPosition)
            effect.Position = Position.Value;
        // An element facing left adds no angle, as the picture already points that way, which
        // leaves just RotationOffset.
        effect.Rotation = Maths.SignedAngle(-Vector2.UnitX, Element.Presence.Direction) + RotationOffset;
    }
}

public sealed class PlayFireOutExplosionEffect : TimedEffectTask
{
    public SharedInt FireOutID = 0;
    public SharedBool SelfCentered = true;

    /// <summary>Relative to the element.</summary>
    public SharedVector2 Position = new();
    public SharedFloat EffectTime = 0;
    public SharedFloat Scale = 1;

    protected override Template? Template => ExplosionOf(FireOutID.Value);

    protected override float Seconds => EffectTime.Value;

    /// <summary>
    /// A missing row or a row without an explosion effect gives null, and the timed task then
    /// fails.
    /// </summary>
    internal static Template? ExplosionOf(int fireOutID) =>
        ConfigManager.GetCSVConfig<FireOutConfigTable>().GetRowData(fireOutID)?.ExplosionEffect?.Load<Template>();

    protected override void Place(Transform effect)
    {
        effect.LocalPosition = SelfCentered.Value ? Vector2.Zero : Position.Value;
        effect.LocalScale = new Vector2(Scale.Value);
    }
}
