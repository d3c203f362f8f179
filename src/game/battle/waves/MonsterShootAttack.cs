/*
 * Fires each authored shot once per volley, when the volley's clock passes its delay.
 * PrepareAttack rewinds the clock, and each Attack call advances it, fires the shots that have
 * come due and returns true while any are still waiting. The assembler hands over the shots and
 * the range, and OnDisable drops the shots because Setup only appends.
 */
using GameCore.Components.Archetype;
using Holdout.Config;
using Holdout.Shell;

namespace GameCore.Components;

/// <summary>Fires a timed volley along the monster's facing.</summary>
[ComponentAssembler(typeof(MonsterShootAttackAssembler))]
public sealed class MonsterShootAttack : MonsterAttackBase
{
    private readonly List<Shot> _shots = [];

    // The shots whose delay lies before this time have been fired.
    private float _firedUntil;
    private float _volleyTime;

    public void Setup(List<Shot> shots, float range)
    {
        _shots.AddRange(shots);
        AttackRadius = range;
    }

    protected override void PrepareAttack()
    {
        // Below any delay, so that a shot with a delay of 0 also counts as not yet fired.
        _firedUntil = float.NegativeInfinity;
        _volleyTime = 0;
    }

    protected override bool Attack(Element target, float deltaTime)
    {
        _volleyTime += deltaTime;
        var unfinished = false;
        // Each call fires the delays after _firedUntil and up to _volleyTime. With delays of 0 and
        // 0.5 and steps of 0.3, the first call fires one shot and returns true; the second, at
        // 0.6, fires the other and returns false.
        foreach (var shot in _shots)
        {
            if (shot.Delay > _volleyTime)
                unfinished = true;
            else if (shot.Delay > _firedUntil)
                Shoot(shot, target);
        }

        // Moved only after the loop, so that shots with equal delays all go off in the same call.
        _firedUntil = _volleyTime;
        return unfinished;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _shots.Clear();
    }

    private void Shoot(Shot shot, Element target)
    {
        // A shot whose row is missing is skipped before its sound plays; the rest of the volley
        // goes on.
        if (ConfigManager.GetCSVConfig<FireOutConfigTable>().GetRowData(shot.FireOutID) is not { } config)
            return;

        AudioManager.Instance.PlaySound(BattleSounds.EnemyShot);
        var bullet = FireOut.Create(Owner, config, Owner.Presence.Position, Vector2.One);
        var direction = (shot.FixedAngle ? Vector2.UnitX : Owner.Presence.Direction).Rotated(shot.Angle);
        bullet.Transform.Rotation = direction.Angle();
        bullet.Presence.Direction = direction;
        if (bullet.GetComponent<MoveProperty>() is { } move)
        {
            move.Speed = shot.Speed;
            move.Direction = direction;
        }

        bullet.GetComponent<ITargetElementReceiver>()?.SetTargetElement(target);
    }

    public sealed class Shot
    {
        public int FireOutID;

        /// <summary>Degrees counter-clockwise from the facing, or from +x with <see cref="FixedAngle"/>.</summary>
        public float Angle;
        public bool FixedAngle;

        /// <summary>Seconds after the volley starts.</summary>
        public float Delay;
        public float Speed;
    }
}

public sealed class MonsterShootAttackAssembler : MonsterAttackAssembler<MonsterShootAttack>
{
    public float Range = 5;
    [Children] public List<MonsterShootAttack.Shot> Shots = [];

    protected override void Setup(MonsterShootAttack component)
    {
        base.Setup(component);
        // After the base setup, so that Range is what AttackRadius ends up with.
        component.Setup(Shots, Range);
    }
}
