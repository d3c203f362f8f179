/*
 * Shoots a bullet from a behavior tree and adjusts it afterwards. ShootBullet creates the fire-out
 * and writes it to its Bullet variable; the other tasks find that bullet through their own FireOut
 * or Owner variable, so they have to run after it and share the same variable. They overwrite
 * fields on one component of the bullet, and fail when the bullet has gone or lacks that
 * component.
 */
using GameCore.Components;
using GameCore.Skills;
using Holdout.Config;
using Holdout.Engine.Behavior;
using Tembrel.CSVConfig;

namespace GameCore.Behaviors;

/// <summary>Creates a fire-out that fights with the own element's attack and reads the same skill parameters.</summary>
public sealed class ShootBullet : ElementAction<FireOutConfig>
{
    public SharedInt FireOutID = 0;
    public SharedBool SelfCentered = true;
    public SharedVector2 Position = new();
    public SharedVector2 Direction = new();
    public SharedFloat Speed = 0;
    public SharedFloat SizeX = 1;
    public SharedFloat SizeY = 1;
    public SharedElement Bullet = new();

    /// <summary>
    /// When this gives null, the base class fails the task and no bullet is created.
    /// </summary>
    protected override FireOutConfig? FindSubject() =>
        ConfigManager.GetCSVConfig<FireOutConfigTable>().GetRowData(FireOutID.Value);

    protected override TaskResult Update(FireOutConfig config)
    {
        // Position counts only when SelfCentered is off.
        var start = SelfCentered.Value ? OwnPosition : Position.Value;
        var bullet = FireOut.Create(Element, config, start, new Vector2(SizeX.Value, SizeY.Value));
        if (bullet.GetComponent<MoveProperty>() is { } move)
        {
            move.Speed = Speed.Value;
            // Normalized so that the length of the direction does not change the pace: (3, 4)
            // becomes (0.6, 0.8), and Speed alone decides. A fire-out without a MoveProperty
            // ignores both.
            move.Direction = Direction.Value.Normalized();
        }

        // It is drawn once before its first update, and must already point the way it flies.
        bullet.GetComponent<SyncRotation>()?.Update(0);
        // Set gives the variable to each behavior tree on the bullet, so its skills can look up
        // parameters under the same name. If the shooter's tree has none, the bullet's trees are
        // left as they are.
        if (Runner.GetVariable(BehaviorSkill.ParametersVariable) is { } parameters)
            SetElementBehaviorVariable.Set(bullet, BehaviorSkill.ParametersVariable, parameters);
        return Write(Bullet, bullet);
    }
}

public sealed class SetBulletSplit : ElementAction<BulletSplit>
{
    public SharedElement FireOut = new();
    public SharedInt FireOutId = 0;
    public SharedInt Count = 0;
    public SharedFloat DirectionOffset = 0;

    /// <summary>
    /// The split component is looked up when the task starts, whereas the tasks built on
    /// SetPropertyValue look theirs up on each update.
    /// </summary>
    protected override BulletSplit? FindSubject() => FireOut.Present?.GetComponent<BulletSplit>();

    protected override TaskResult Update(BulletSplit split)
    {
        split.FireOutId = FireOutId.Value;
        split.Count = Count.Value;
        split.DirectionOffset = DirectionOffset.Value;
        return TaskResult.Success;
    }
}

/// <summary>
/// Both limits are written as they stand, so an input left at 0 replaces the bullet's value with 0.
/// </summary>
public sealed class SetBulletActivityMonitorValue : SetPropertyValue<BulletActivityMonitor>
{
    public SharedFloat MaxMoveDistance = 0;
    public SharedFloat MaxDuration = 0;

    protected override TaskResult Update(BulletActivityMonitor monitor)
    {
        monitor.MaxMoveDistance = MaxMoveDistance.Value;
        monitor.MaxDuration = MaxDuration.Value;
        return TaskResult.Success;
    }
}

/// <summary>Whatever is left at 0 or empty keeps the archetype's value, and so does a hit count of 1.</summary>
public sealed class SetBulletAttackValue : SetPropertyValue<BulletAttack>
{
    public SharedFloat Coefficient = 0;
    public SharedInt MaxHitCount = 0;
    public SharedFloat PushForce = 0;
    public SharedFloat CollideRadius = 0;
    [AssetPath] public SharedString HitVFXPath = "";
    public SharedFloat HitVFXDuration = 0;
    [SoundKey] public SharedString HitSFXKey = "";

    protected override TaskResult Update(BulletAttack attack)
    {
        // Given turns an unset input into null, and the ?? then writes the present value back. An
        // input of 0 leaves a coefficient of 1.5 alone, while 2 replaces it.
        attack.Coefficient = Given(Coefficient) ?? attack.Coefficient;
        attack.PushForce = Given(PushForce) ?? attack.PushForce;
        attack.CollideRadius = Given(CollideRadius) ?? attack.CollideRadius;
        attack.HitVFXDuration = Given(HitVFXDuration) ?? attack.HitVFXDuration;
        attack.HitVFXPath = Given(HitVFXPath) ?? attack.HitVFXPath;
        attack.HitSFXKey = Given(HitSFXKey) ?? attack.HitSFXKey;
        // An archetype's count of 3 stays 3 on an input of 1 and becomes 2 on an input of 2.
        if (MaxHitCount.Value > 1)
            attack.MaxHitCount = MaxHitCount.Value;
        return TaskResult.Success;
    }

    /// <summary>
    /// Negative numbers count as not given too, so none of these fields can be set below 0 here.
    /// </summary>
    private static float? Given(SharedFloat input) => input.Value is > 0 and var value ? value : null;

    private static string? Given(SharedString input) => input.Value is { Length: > 0 } value ? value : null;
}

/// <summary>
/// The radius is written unconditionally: leaving it at its default sets the blast to 1 and does
/// not keep the archetype's radius.
/// </summary>
public sealed class SetBulletCircleDamageValue : SetPropertyValue<BulletCircleRangeDamage>
{
    public SharedFloat Radius = 1;

    protected override TaskResult Update(BulletCircleRangeDamage blast)
    {
        blast.Radius = Radius.Value;
        return TaskResult.Success;
    }
}
