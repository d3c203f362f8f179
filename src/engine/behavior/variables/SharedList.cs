/*
 * Lets nodes share lists through variables, with a non-generic interface for code that does not
 * know the entry type. Such code can compare EntryType with a target's ValueType, then copy
 * entries out by index until TryCopyEntry returns false.
 */
using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

internal interface ISharedList
{
    int Count { get; }

    Type EntryType { get; }

    bool TryCopyEntry(int index, SharedVariable target);
}

/// <summary>Holds a list by reference: a node that fills it is seen by every node bound to the same name.</summary>
public abstract class SharedList<T>() : SharedVariable<List<T>>([]), ISharedList
{
    int ISharedList.Count => Value.Count;

    Type ISharedList.EntryType => typeof(T);

    /// <summary>
    /// The index must not be negative, and the target must hold T or the cast throws. Past the end,
    /// the target keeps its value.
    /// </summary>
    bool ISharedList.TryCopyEntry(int index, SharedVariable target)
    {
        if (index >= Value.Count)
            return false;

        ((SharedVariable<T>)target).Value = Value[index];
        return true;
    }
}

public sealed class SharedFloatList : SharedList<float>
{
    /// <summary>
    /// Wraps the given list itself, so later changes to it show through the variable.
    /// </summary>
    public static implicit operator SharedFloatList(List<float> value) => new() { Value = value };
}

public sealed class SharedIntList : SharedList<int>
{
    public static implicit operator SharedIntList(List<int> value) => new() { Value = value };
}

public sealed class SharedStringList : SharedList<string>
{
    public static implicit operator SharedStringList(List<string> value) => new() { Value = value };
}

public sealed class SharedTemplateList : SharedList<Template>
{
    public static implicit operator SharedTemplateList(List<Template> value) => new() { Value = value };
}
