/*
 * Watches a number and succeeds on updates where it stands above, or for some tasks below, its
 * value at the start of the task. The base class takes the reading in OnStart and compares a fresh
 * one against it in OnUpdate; derived classes supply the reading and, where a fall counts, the
 * direction. Updates leave the stored value alone, so the baseline moves only when the task starts
 * again.
 */
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Succeeds once a number has moved away from what it was when the task became active.</summary>
public abstract class ChangeConditional : ElementConditional
{
    private int _startValue;

    protected virtual bool AwaitsDecrease => false;

    protected abstract int GetCurrentValue();

    protected override void OnStart() => _startValue = GetCurrentValue();

    /// <summary>
    /// Both comparisons are strict and look only at the start value. Waiting for a decrease from
    /// 10, a rise to 12 followed by a drop to 11 still fails, while 9 succeeds.
    /// </summary>
    protected override TaskResult OnUpdate() =>
        SuccessIf(AwaitsDecrease ? GetCurrentValue() < _startValue : GetCurrentValue() > _startValue);
}

public sealed class OnBeAttacked : ChangeConditional
{
    protected override bool AwaitsDecrease => true;

    /// <summary>
    /// A missing health component reads as 0, so losing it after a start at 50 counts as a
    /// decrease.
    /// </summary>
    protected override int GetCurrentValue() => Element.GetComponent<HealthProperty>()?.HP ?? 0;
}

public enum CollectItemType
{
    Gold,
}

public sealed class OnCollectedItem : ChangeConditional
{
    public CollectItemType ItemType;

    protected override int GetCurrentValue() => ItemType == CollectItemType.Gold ? GamePlayManager.Instance.GoldNumber : 0;
}

/// <summary>A new skill, not a new level of a held one.</summary>
public sealed class OnGotSkill : ChangeConditional
{
    protected override int GetCurrentValue() => Element.GetComponent<SkillOwner>()?.Skills.Count ?? 0;
}

public sealed class OnKilledMonster : ChangeConditional
{
    protected override int GetCurrentValue() => GamePlayManager.Instance.KillNumber;
}

public sealed class OnIntValueChanged : ChangeConditional
{
    public SharedInt Input = 0;
    public ChangeType ValueChangeType;

    public enum ChangeType
    {
        Increase,
        Decrease,
    }

    protected override bool AwaitsDecrease => ValueChangeType == ChangeType.Decrease;

    protected override int GetCurrentValue() => Input.Value;
}
