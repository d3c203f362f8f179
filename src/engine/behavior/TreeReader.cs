/*
 * Turns the XML of a behaviour tree into a NodePlan that can be instantiated many times, and fills
 * the variable table that goes with it. Read first walks the elements to collect variable types,
 * then ReadNode recurses from the root and turns each attribute into a Binding. Both passes share
 * the one table, so a reader serves a single tree. Mistakes found here surface as an
 * AuthoringException at load time, before any node exists.
 */
using System.Xml.Linq;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Behavior;

/// <summary>Reads a tree's XML in two passes: the first learns the variables' types, the second binds the members.</summary>
internal sealed class TreeReader(AuthoringContext context)
{
    private readonly ValueReader _values = new(context);

    /// <summary>
    /// BehaviorTree.Read takes this reference before it calls Read, so the table must be filled in
    /// place and never replaced.
    /// </summary>
    public VariableTable Variables { get; } = new();

    public NodePlan Read(XElement root)
    {
        foreach (XAttribute list in root.DescendantsAndSelf(BehaviorTree.ElementName).SelectMany(SettingsOf))
            Variables.DeclareEntries(list);
        // Every element is visited before anything is bound, so a node may use a variable that is
        // declared further down.
        foreach (XElement element in root.Descendants().Where(element => element.Name != BehaviorTree.ElementName))
            LearnVariables(element);

        NodePlan plan = ReadNode(root);
        // Has to follow ReadNode, which makes the Bind calls.
        Variables.RefuseStrays();
        return plan;
    }

    /// <summary>A lower-case <c>name</c> only labels an element.</summary>
    private static IEnumerable<XAttribute> SettingsOf(XElement element) =>
        element.Attributes().Where(each => each.Name != "name");

    /// <summary>
    /// "{ hp }" gives "hp" and "{}" gives an empty name; null means that the text is a constant.
    /// </summary>
    private static string? InBraces(XAttribute attribute) => attribute.Value is ['{', .. var inner, '}'] ? inner.Trim() : null;

    private static AuthoredMember MemberOf(Type node, XAttribute attribute) => AuthoredMember.Find(node, attribute.Name.LocalName)
        ?? throw new AuthoringException(attribute, $"{node.Name} has no member '{attribute.Name}'.");

    /// <summary>The type of a constant for a member that takes a variable of any type.</summary>
    private static Type GuessType(string text) => text.Split(' ') switch
    {
        ["true" or "false"] => typeof(SharedBool),
        [var number] when double.TryParse(number, out _) => typeof(SharedFloat),
        [var x, var y] when double.TryParse(x, out _) && double.TryParse(y, out _) => typeof(SharedVector2),
        _ => typeof(SharedString),
    };

    /// <summary>
    /// Null marks the element as a node, or as a nested tree, rather than a variable.
    /// </summary>
    private Type? DeclaredType(XElement element) => context.Types.Find(element, typeof(SharedVariable));

    private void LearnVariables(XElement element)
    {
        if (DeclaredType(element) is { } declared)
        {
            if (element.Attribute("name") is not { } name || SettingsOf(element).Any(each => each.Name != "value"))
                throw new AuthoringException(element, "A variable has a 'name' and may have a 'value'.");
            Variables.Declare(name, declared, element.Attribute("value") is { } value ? ReadConstant(value, declared) : null);
            return;
        }

        Type node = context.Types.Require(element, typeof(BehaviorNode));
        foreach (XAttribute attribute in SettingsOf(element))
        {
            // Looked up before the brace test, so an unknown member is refused here even when its
            // value is a constant.
            Type type = MemberOf(node, attribute).Type;
            // IsSubclassOf leaves out members typed as SharedVariable itself, such as
            // ForEach.List, since they say nothing about the kind of value.
            if (InBraces(attribute) is { } name && type.IsSubclassOf(typeof(SharedVariable)) && Variables.CanBind(name))
                Variables.Learn(name, type, attribute);
        }
    }

    private NodePlan ReadNode(XElement element)
    {
        NodePlan[] children = [.. element.Elements().Where(child => DeclaredType(child) is null).Select(ReadNode)];
        // A tree element has no node type of its own. It counts as a decorator below, then gives
        // way to its only child.
        Type? type = element.Name == BehaviorTree.ElementName ? null : context.Types.Require(element, typeof(BehaviorNode));
        bool isDecorator = type is null || type.IsSubclassOf(typeof(Decorator));
        bool isParent = isDecorator || type!.IsSubclassOf(typeof(Composite));
        if (isParent != children.Length > 0)
            throw new AuthoringException(element, $"{element.Name} {(isParent ? "needs a child" : "takes no children")}.");

        // A tree holding Wait and Idle becomes one Sequence plan with those two children. The
        // Sequence sets no members, so its Abort stays None.
        if (isDecorator && children.Length > 1)
            children = [new NodePlan(typeof(Sequence), [], children)];
        if (type is null)
            return children[0];

        var plan = new NodePlan(type, [.. SettingsOf(element).Select(each => ReadMember(MemberOf(type, each), each))], children);
        if (type == typeof(ForEach))
            CheckForEach(element);
        return plan;
    }

    private (AuthoredMember, Binding) ReadMember(AuthoredMember member, XAttribute attribute)
    {
        bool isVariable = member.Type.IsAssignableTo(typeof(SharedVariable));
        if (InBraces(attribute) is { } text)
        {
            return isVariable
                ? (member, Variables.Bind(text, member.Type, attribute))
                : throw new AuthoringException(attribute, $"{attribute.Name} takes a constant, not a variable.");
        }

        // Reached for constants only; a member bound to a variable has already returned.
        context.MemberSet?.Invoke(member, attribute);
        if (isVariable)
        {
            Type type = member.Type.IsAbstract ? GuessType(attribute.Value) : member.Type;
            Func<SharedVariable> constant = ReadConstant(attribute, type);
            // The binding ignores the runner's variables and makes a new one per node, so a node
            // that writes to it cannot affect another instance.
            return (member, _ => constant());
        }

        AuthoredValue value = _values.ReadText(attribute.Value, member.Type, attribute);
        return (member, _ => value.Create([]));
    }

    private Func<SharedVariable> ReadConstant(XAttribute attribute, Type type)
    {
        // Parsed once, outside the lambda, so bad text fails while reading and not at each
        // instantiation.
        AuthoredValue value = _values.ReadText(attribute.Value, SharedVariable.Create(type).ValueType, attribute);
        return () =>
        {
            var variable = SharedVariable.Create(type);
            variable.SetBoxed(value.Create([]));
            return variable;
        };
    }

    private void CheckForEach(XElement element)
    {
        // List and Item accept any SharedVariable, so their types are compared here; ForEach casts
        // List and copies entries into Item on every round. A missing attribute or a constant
        // yields null and is refused as well.
        if (BlankOf(nameof(ForEach.List)) is not ISharedList list || BlankOf(nameof(ForEach.Item))?.ValueType != list.EntryType)
            throw new AuthoringException(element, "ForEach needs a list variable as List and one for its entries as Item.");

        SharedVariable? BlankOf(string member) =>
            element.Attribute(member) is { } attribute && InBraces(attribute) is { } name ? Variables.BlankOf(name) : null;
    }
}
