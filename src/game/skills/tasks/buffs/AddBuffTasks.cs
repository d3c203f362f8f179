/*
 * Supplies the buff kinds that AddBuffBase can hand out. The base class picks the targets, checks
 * that there is room, and calls AddBuff for each owner it accepts; it then attaches the result
 * with its duration and effect. The methods here only create a buff and fill in its own fields, so
 * they must not attach it themselves.
 */
using GameCore.Buffs;
using GameCore.Components;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class AddAttributeBuff : AddBuffBase
{
    public AttributeField Field;
    public SharedFloat Value = 0;

    protected override Buff AddBuff(BuffOwner owner)
    {
        // Create passes the own element, Priority and Group along. The element matters at the end,
        // when the base class takes held buffs back by naming the element that gave them.
        var buff = Create<AttributeBuff>();
        buff.Field = Field;
        // Read when the buff is made. With HoldBuff, a target that joins later gets the value of
        // that moment, while earlier targets keep theirs.
        buff.Value = Value.Value;
        return buff;
    }
}

public sealed class AddAngryBuff : AddBuffBase
{
    public SharedFloat AttackPercent = 0;
    public SharedFloat AttackIncreaseRatio = 0;
    public SharedFloat RecovHPPercent = 0;
    public SharedFloat RecovHPIncreaseRatio = 0;

    protected override Buff AddBuff(BuffOwner owner)
    {
        var buff = Create<AngryBuff>();
        buff.AttackPercent = AttackPercent.Value;
        buff.AttackIncreaseRatio = AttackIncreaseRatio.Value;
        buff.RecovHPPercent = RecovHPPercent.Value;
        buff.RecovHPIncreaseRatio = RecovHPIncreaseRatio.Value;
        return buff;
    }
}

public sealed class AddBerserkBuff : AddBuffBase
{
    public SharedFloat AttackIncreaseRalateToHp = 0;
    public SharedFloat AttackIntervalDecreaseRalateToHp = 0;

    protected override Buff AddBuff(BuffOwner owner)
    {
        var buff = Create<BerserkBuff>();
        buff.AttackIncreaseRalateToHp = AttackIncreaseRalateToHp.Value;
        buff.AttackIntervalDecreaseRalateToHp = AttackIntervalDecreaseRalateToHp.Value;
        return buff;
    }
}

public sealed class AddDotBuff : AddBuffBase
{
    public SharedBool Heal = false;
    public SharedFloat Interval = 1;
    /// <summary>
    /// Used only while IsRatio is off.
    /// </summary>
    public SharedInt Amount = 1;

    /// <summary>The amount is <see cref="Ratio"/> of the own element's attack; an element without one adds no buff.</summary>
    public SharedBool IsRatio = false;
    public SharedFloat Ratio = 0;

    /// <summary>
    /// The amount is worked out before the buff is created, from the attack of the element running
    /// the task and not from that of the owner. It is fixed from then on, even if that attack
    /// changes.
    /// </summary>
    protected override Buff? AddBuff(BuffOwner owner)
    {
        var amount = Amount.Value;
        if (IsRatio.Value)
        {
            // Null makes the base class leave this owner out and keep OutputBuff as it was. When
            // following a list with HoldBuff, it tries the owner again on the next update.
            if (Element.GetComponent<AttackProperty>() is not { } attack)
                return null;
            // Rounded up, so a positive product gives at least 1: 0.15 of 70 is 10.5 and becomes
            // 11, and 0.01 of 30 is 0.3 and becomes 1.
            amount = Maths.CeilToInt(Ratio.Value * attack.AttackPoint);
        }
        var buff = Create<DotBuff>();
        buff.Heal = Heal.Value;
        buff.Interval = Interval.Value;
        buff.Amount = amount;
        return buff;
    }
}

public sealed class AddHpStealBuff : AddBuffBase
{
    /// <summary>
    /// The defaults put the enabling ratio, 0.3, below the disabling one, 0.5. AddBuff passes both
    /// on without comparing them.
    /// </summary>
    public SharedFloat EnableHpRatio = 0.3f;
    public SharedFloat DisableTrigHpRatio = 0.5f;
    public SharedFloat HpStealIncreaseRatio = 0.01f;

    protected override Buff AddBuff(BuffOwner owner)
    {
        var buff = Create<HPStealBuff>();
        buff.EnableHpRatio = EnableHpRatio.Value;
        buff.DisableTrigHpRatio = DisableTrigHpRatio.Value;
        buff.HpStealIncreaseRatio = HpStealIncreaseRatio.Value;
        return buff;
    }
}

public sealed class AddRenderBuff : AddBuffBase
{
    public SharedBool Invisible = false;
    public SharedBool SingleColor = false;
    public SharedBool DoubleColor = false;
    public SharedColor Color = new();
    public SharedColor SecColor = new();
    public SharedFloat FillPhase = 0.5f;
    public SharedFloat Interval = 0.5f;

    /// <summary>
    /// Colors, phase and interval are passed on whichever of the three switches are set, so how
    /// they combine is up to RenderBuff.
    /// </summary>
    protected override Buff AddBuff(BuffOwner owner)
    {
        var buff = Create<RenderBuff>();
        buff.Invisible = Invisible.Value;
        buff.SingleColor = SingleColor.Value;
        buff.DoubleColor = DoubleColor.Value;
        buff.Color = Color.Value;
        buff.SecColor = SecColor.Value;
        buff.FillPhase = FillPhase.Value;
        buff.Interval = Interval.Value;
        return buff;
    }
}

public sealed class AddTauntBuff : AddBuffBase
{
    public SharedFloat Interval = 0.5f;

    protected override Buff AddBuff(BuffOwner owner)
    {
        var buff = Create<TauntBuff>();
        buff.Interval = Interval.Value;
        // The taunter is the element running the task, not the owner that receives the buff. With
        // AddToSelf the two are the same element.
        buff.Taunter = Element;
        return buff;
    }
}
