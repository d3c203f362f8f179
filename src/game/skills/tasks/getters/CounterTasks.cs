using System.Runtime.InteropServices;
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>
/// Runs a list of cooldown clocks. An entry is ready when it has reached the interval; whoever uses it resets it.
/// </summary>
public sealed class CalculateIntervalGroup : ElementAction
{
    public SharedFloatList IntervalGroup = new();
    public SharedFloat IntervalTime = 0;
    public SharedBool BegenWhenStart = false;

    protected override void OnStart()
    {
        if (BegenWhenStart.Value)
            CollectionsMarshal.AsSpan(IntervalGroup.Value).Fill(IntervalTime.Value);
    }

    protected override TaskResult OnUpdate()
    {
        foreach (ref var clock in CollectionsMarshal.AsSpan(IntervalGroup.Value))
            clock = MathF.Min(clock + DeltaTime, IntervalTime.Value);
        return TaskResult.Running;
    }
}

/// <summary>Adds the kills since it last ran; the first time, all of the run's so far.</summary>
public sealed class CalculateKillNumber : ElementAction<HealthProperty>
{
    public SharedInt CurKillNumber = 0;

    private int _lastTotleKillNumber;

    protected override TaskResult Update(HealthProperty health)
    {
        var kills = Math.Max(GamePlayManager.Instance.KillNumber - _lastTotleKillNumber, 0);
        _lastTotleKillNumber += kills;
        return Write(CurKillNumber, CurKillNumber.Value + kills);
    }
}

/// <summary>
/// Adds 1 rage for each <see cref="HpDamageRatio"/> of the maximum health that was lost since <see cref="LastHp"/>.
/// </summary>
public sealed class CalculateRage : ElementAction<HealthProperty>
{
    public SharedFloat OutPutCurrentRage = 0;
    public SharedFloat HpDamageRatio = 0;
    public SharedInt LastHp = 0;

    protected override TaskResult Update(HealthProperty health)
    {
        if (health.HP >= LastHp.Value)
            return TaskResult.Success;
        OutPutCurrentRage.Value += (float)(LastHp.Value - health.HP) / health.MaxHP / HpDamageRatio.Value;
        return Write(LastHp, health.HP);
    }
}

/// <summary>Adds <see cref="Delta"/>, or at 0 the tick's time, and logs the sum.</summary>
public sealed class AddFloatByFrame : ElementAction
{
    public SharedFloat FloatValue = 0;
    public SharedFloat Delta = 0;

    protected override void OnStart()
    {
        FloatValue.Value += Delta.Value is not 0 and var delta ? delta : DeltaTime;
        Log.Info($"{SceneObject.Name} has counted to {FloatValue.Value}.");
    }
}
