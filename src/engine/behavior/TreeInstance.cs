using System.Collections;
using System.Reflection;

namespace Holdout.Engine.Behavior;

/// <summary>
/// The nodes and variables of one run of a tree. It remembers what every field and list held when it was new, so that it can
/// serve another run without allocating, and without each task having to know how to reset itself.
/// </summary>
internal sealed class TreeInstance
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly List<(object Owner, FieldInfo Field, object? Value)> _fields = [];
    private readonly List<(IList List, object?[] Entries)> _lists = [];

    public TreeInstance(BehaviorNode root, SharedVariable[] variables)
    {
        Root = root;
        Variables = variables;
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Remember(root, seen);
        Remember(variables, seen);
    }

    public BehaviorNode Root { get; }

    public SharedVariable[] Variables { get; }

    public void Renew()
    {
        foreach ((object owner, FieldInfo field, object? value) in _fields)
            field.SetValue(owner, value);

        foreach ((IList list, object?[] entries) in _lists)
        {
            list.Clear();
            foreach (object? entry in entries)
                list.Add(entry);
        }
    }

    private void Remember(object? part, HashSet<object> seen)
    {
        if (part is not (BehaviorNode or SharedVariable or IList) || !seen.Add(part))
            return;

        if (part is Array array)
        {
            foreach (object? entry in array)
                Remember(entry, seen);
        }
        else if (part is IList list)
        {
            _lists.Add((list, [.. list]));
        }
        else
        {
            RememberFields(part, seen);
        }
    }

    private void RememberFields(object owner, HashSet<object> seen)
    {
        for (Type? type = owner.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(OwnFields))
            {
                object? value = field.GetValue(owner);
                if (!field.IsInitOnly)
                    _fields.Add((owner, field, value));
                Remember(value, seen);
            }
        }
    }
}
