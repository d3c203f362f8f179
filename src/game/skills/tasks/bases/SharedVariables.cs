/*
 * Defines the variables through which tasks share flags, elements and buffs. The implicit
 * conversions wrap a plain value in a new variable, so a field can be given one directly.
 */
using GameCore.Buffs;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class SharedElementFlag() : SharedVariable<ElementFlag>(ElementFlag.None)
{
    public static implicit operator SharedElementFlag(ElementFlag value) => new() { Value = value };
}

public sealed class SharedElementList : SharedList<Element>
{
    public static implicit operator SharedElementList(List<Element> value) => new() { Value = value };

    /// <summary>Makes the list hold the other's entries. The two may be the same list.</summary>
    /// <returns>The list.</returns>
    public List<Element> FillFrom(SharedElementList other)
    {
        // Clearing a list shared by both would empty the source before it is copied. Otherwise the
        // entries are copied, so later changes to the other list do not show here.
        if (Value != other.Value)
        {
            Value.Clear();
            Value.AddRange(other.Value);
        }
        return Value;
    }
}

public sealed class SharedBuff() : SharedVariable<Buff?>(null)
{
    public static implicit operator SharedBuff(Buff? value) => new() { Value = value };
}

public sealed class SharedBuffList : SharedList<Buff>
{
    public static implicit operator SharedBuffList(List<Buff> value) => new() { Value = value };
}
