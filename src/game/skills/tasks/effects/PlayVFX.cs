/*
 * Takes an effect from the scene pool, arranges it and keeps it until the task ends or hands it
 * over. OnStart chooses between a template loaded by path and the shared one, OnUpdate keeps the
 * effect in step and measures the time, and OnEnd recycles whatever is still held. A null effect
 * field means there is nothing to arrange or give back.
 */
using Holdout.Engine.Behavior;
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace GameCore.Behaviors;

/// <summary>Shows an effect whose picture points up, for a time or for as long as the task runs.</summary>
public sealed class PlayVFX : ElementAction
{
    /// <summary>
    /// Compared with a squared length. A direction shorter than this has no usable angle, so the
    /// effect keeps its rotation.
    /// </summary>
    private const float NoLength = 1e-10f;

    public SharedTemplate EffectTemplate = new();
    public SharedBool RuntimeLoadTemplate = false;
    [AssetPath] public SharedString AssetRefPath = "";
    public SharedBool Infinite = false;

    /// <summary>Seconds of battle time, so that no pause cuts a warning short; of the engine's clock once handed over.</summary>
    public SharedFloat Duration = 1;

    /// <summary>Leaves the effect to its own timer and succeeds at once.</summary>
    public SharedBool ReturnInstantly = false;
    public SharedVector2 Position = new();
    public SharedVector2 Direction = new Vector2(-1, 0);
    public SharedVector2 Scale = Vector2.One;
    public SharedBool FollowSelfPosition = false;
    public SharedBool FollowSelfDirection = false;
    public SharedBool SyncPosition = false;
    public SharedBool SyncRotation = false;
    public SharedBool SyncScale = false;

    private double _startTime;
    private PooledObject? _effect;

    protected override void OnStart()
    {
        // Set before the template is checked, so a task without an effect still lasts its full
        // duration.
        _startTime = Runner.Time;
        var template = RuntimeLoadTemplate.Value ? AssetRef.Parse(AssetRefPath.Value)?.Load<Template>() : EffectTemplate.Value;
        if (template is null)
            return;
        _effect = Game.SceneObjectPool.Get<PooledObject>(template);
        // Everything is set once here, whatever the Sync flags say, and before activation, so the
        // effect doesn't appear with values left from an earlier use.
        Arrange(_effect.Transform, place: true, turn: true, scale: true);
        _effect.SceneObject.SetActive(true);
    }

    protected override TaskResult OnUpdate()
    {
        if (ReturnInstantly.Value)
        {
            _effect?.Method = Infinite.Value ? RecycleMethod.Manual : RecycleMethod.Time;
            _effect?.Duration = Duration.Value;
            // Letting go of the reference keeps OnEnd from recycling the effect that now runs on
            // its own timer, or on none if it is infinite.
            _effect = null;
            return TaskResult.Success;
        }
        if (_effect is not null)
            Arrange(_effect.Transform, SyncPosition.Value, SyncRotation.Value, SyncScale.Value);
        // With a start at 10 and a duration of 1, the task ends on the first update later than 11.
        // An infinite one runs until it is stopped.
        return RunningUntil(!Infinite.Value && _startTime + Duration.Value < Runner.Time);
    }

    protected override void OnEnd()
    {
        _effect.OrNull()?.Recycle();
        _effect = null;
    }

    private void Arrange(Transform effect, bool place, bool turn, bool scale)
    {
        if (place)
            effect.Position = FollowSelfPosition.Value ? Element.Transform.Position : Position.Value;
        var direction = FollowSelfDirection.Value ? Element.Presence.Direction : Direction.Value;
        if (turn && direction.LengthSquared() >= NoLength)
            effect.LocalRotation = Maths.SignedAngle(Vector2.UnitY, direction);
        if (scale)
            effect.LocalScale = Scale.Value;
    }
}
