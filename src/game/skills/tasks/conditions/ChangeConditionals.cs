using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

/// <summary>Succeeds once a number has moved away from what it was when the task became active.</summary>
public abstract class ChangeConditional : ElementConditional
{
    private int _startValue;

    protected abstract int CurrentValue { get; }

    protected virtual bool AwaitsDecrease => false;

    protected override void OnStart() => _startValue = CurrentValue;

    protected override TaskResult OnUpdate() =>
        SuccessIf(AwaitsDecrease ? CurrentValue < _startValue : CurrentValue > _startValue);
}

public sealed class OnBeAttacked : ChangeConditional
{
    protected override int CurrentValue => Element.GetComponent<HealthProperty>()?.HP ?? 0;

    protected override bool AwaitsDecrease => true;
}

public enum CollectItemType
{
    Gold,
}

public sealed class OnCollectedItem : ChangeConditional
{
    public CollectItemType ItemType;

    protected override int CurrentValue => ItemType == CollectItemType.Gold ? GamePlayManager.Instance.GoldNumber : 0;
}

/// <summary>A new skill, not a new level of a held one.</summary>
public sealed class OnGotSkill : ChangeConditional
{
    protected override int CurrentValue => Element.GetComponent<SkillOwner>()?.Skills.Count ?? 0;
}

public sealed class OnKilledMonster : ChangeConditional
{
    protected override int CurrentValue => GamePlayManager.Instance.KillNumber;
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

    protected override int CurrentValue => Input.Value;

    protected override bool AwaitsDecrease => ValueChangeType == ChangeType.Decrease;
}
