using GameCore.Components;
using Holdout.Config;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>
/// Creates a monster that lives by its own rules or for <see cref="DuaringTime"/>. With <see cref="HoldSummon"/> the task runs
/// until it is stopped and then dismisses the monster, which needs a <see cref="ManualActivityMonitor"/> for that.
/// </summary>
public sealed class Summon : ElementAction<MonsterConfig>
{
    public SharedInt MonsterId = 0;
    public SharedVector2 Position = new();
    public SharedFloat DuaringTime = 0;
    public ElementFlag Flag;
    public SharedBool HoldSummon = false;

    [Authored] private SharedElement _summonMonster = new();
    private ElementHandle? _held;

    protected override MonsterConfig? FindSubject() => Game.TableMonsterConfig.GetRowData(MonsterId.Value);

    protected override TaskResult Update(MonsterConfig config)
    {
        if (_held is not null)
            return TaskResult.Running;

        var monster = Monster.Create(Element, config, Position.Value, Flag);
        monster.Presence.Direction = Vector2.UnitY;
        _summonMonster.Value = monster;
        Log.Info("召唤");
        if (HoldSummon.Value)
            _held = new ElementHandle(monster);
        else if (DuaringTime.Value > 0)
            LimitLifetime(monster);
        return RunningUntil(_held is null);
    }

    protected override void OnEnd()
    {
        _held?.Element?.GetComponent<ManualActivityMonitor>()?.Active = false;
        _held = null;
    }

    private void LimitLifetime(Monster monster)
    {
        if (monster.GetComponent<IActivityMonitor>() is BaseComponent monitor)
            monster.RemoveComponent(monitor);
        monster.AddComponent<DeactivateOnTime>().Duration = DuaringTime.Value;
    }
}
