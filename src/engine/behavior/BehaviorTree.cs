using System.Xml.Linq;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

/// <summary>A tree in its parsed and checked form, from which every runner gets nodes and variables of its own.</summary>
[Alias(ElementName)]
public sealed class BehaviorTree : Asset
{
    internal const string ElementName = "Tree";

    private readonly VariableTable _variables;
    private readonly NodePlan _root;
    private readonly Stack<TreeInstance> _spares = [];

    private BehaviorTree(VariableTable variables, NodePlan root)
    {
        _variables = variables;
        _root = root;
    }

    public static BehaviorTree Read(XElement root, AuthoringContext context)
    {
        var reader = new TreeReader(context);
        return new BehaviorTree(reader.Variables, reader.Read(root));
    }

    internal TreeInstance Take()
    {
        if (_spares.TryPop(out TreeInstance? spare))
            return spare;

        SharedVariable[] variables = _variables.Instantiate();
        return new TreeInstance(_root.Instantiate(variables), variables);
    }

    internal void GiveBack(TreeInstance instance)
    {
        // At once, or a spare would keep alive whatever its last run had looked at.
        instance.Renew();
        _spares.Push(instance);
    }

    /// <summary>The place of a named variable among those of an instance, or -1.</summary>
    internal int SlotOf(string name) => _variables.SlotOf(name);
}

/// <summary>Gives the value of a node's member, given the named variables of the node's runner.</summary>
internal delegate object? Binding(SharedVariable[] variables);

internal sealed record NodePlan(Type Type, (AuthoredMember Member, Binding Value)[] Members, NodePlan[] Children)
{
    public BehaviorNode Instantiate(SharedVariable[] variables)
    {
        var node = (BehaviorNode)Activator.CreateInstance(Type)!;
        foreach ((AuthoredMember member, Binding value) in Members)
            member.Set(node, value(variables));

        node.Children = Children.Length == 0 ? [] : new BehaviorNode[Children.Length];
        for (int i = 0; i < Children.Length; i++)
            node.Children[i] = Children[i].Instantiate(variables);
        return node;
    }
}
