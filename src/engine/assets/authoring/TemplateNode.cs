/*
 * Reads a template's objects in two passes. The constructor builds the tree recursively and notes
 * each element with its type, while all nodes add themselves to one shared list. ReadValues then
 * turns the noted elements into blueprints, and ValueReader calls back into Reference and Find for
 * values that name other objects. Lookups search the noted elements of other nodes, so the tree
 * must be complete before the first ReadValues, and ForgetXml must wait until the last one is
 * done.
 */
using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>One object of a template. Nodes are numbered depth first, so a branch is a range of numbers.</summary>
internal sealed class TemplateNode
{
    /// <summary>
    /// The transform is at 0 and the components follow in XML order. Components keeps the same
    /// order, and a ReferenceValue uses the position as its component index.
    /// </summary>
    private readonly List<(XElement Element, Type Type)> _declared = [];

    /// <summary>Reads the shape of the branch into <paramref name="nodes"/>; values wait until every object is known.</summary>
    public TemplateNode(XElement element, TemplateNode? parent, List<TemplateNode> nodes, TypeRegistry types)
    {
        Parent = parent;
        Index = nodes.Count;
        nodes.Add(this);
        Name = (string?)element.Attribute("name") ?? "";
        Layer = (string?)element.Attribute("layer");
        Active = (string?)element.Attribute("active") switch
        {
            null or "true" => true,
            "false" => false,
            _ => throw new AuthoringException(element, "'active' is \"true\" or \"false\"."),
        };

        _declared.Add((element, types.Require(element, typeof(Transform))));
        foreach (XElement child in element.Elements())
        {
            Type type = types.Require(child, typeof(Component));
            // A child element whose type is a transform is a child object; any other is a
            // component of this one.
            if (type.IsAssignableTo(typeof(Transform)))
                Children.Add(new TemplateNode(child, this, nodes, types));
            else
                _declared.Add((child, type));
        }
        // Index was taken before the children and End after them. If the root 0 has children A and
        // C, and A has a child B, then A is 1, B is 2 and C is 3, so A's End is 3.
        End = nodes.Count;
    }

    public string Name { get; }

    public string? Layer { get; }

    public bool Active { get; }

    public int Index { get; }

    /// <summary>The number after the last descendant's.</summary>
    public int End { get; }

    public TemplateNode? Parent { get; }

    public List<TemplateNode> Children { get; } = [];

    /// <summary>The transform first.</summary>
    public Blueprint[] Components { get; private set; } = [];

    public void ReadValues(AuthoringContext context)
    {
        var reader = new ValueReader(context, this);
        (XElement self, Type transformType) = _declared[0];
        // These three describe the object and were read by the constructor; as members of the
        // transform they would be refused or set twice. Child elements are left out too, since
        // they are already nodes or components.
        IEnumerable<XAttribute> placement = self.Attributes().Where(each => each.Name.LocalName is not ("name" or "active" or "layer"));
        Components =
        [
            reader.ReadBlueprint(self, transformType, placement, children: []),
            .. _declared.Skip(1).Select(component => reader.ReadBlueprint(component.Element, component.Type)),
        ];
    }

    public void ForgetXml() => _declared.Clear();

    /// <summary>The object at <paramref name="path"/> as a <paramref name="type"/>; for an action, "path.Method".</summary>
    public AuthoredValue Reference(string path, Type type)
    {
        // "Menu.Close" looks for the object Menu, while ".Close" takes the nearest object, from
        // this one upwards, with a component that has a public Close without parameters. If there
        // is none, this object is used so that the error names it.
        if (type == typeof(Action) && path.Split('.') is [var target, var method])
        {
            bool HasMethod(Type each) => each.GetMethod(method, Type.EmptyTypes) is not null;
            TemplateNode owner = target.Length > 0 ? Find(target) : NearestWith(HasMethod) ?? this;
            return new MethodValue(owner.ComponentWhere(HasMethod, $"method {method}()"), method);
        }
        TemplateNode node = Find(path);
        return type == typeof(SceneObject) ? new ReferenceValue(node.Index, null) : node.ComponentWhere(type.IsAssignableFrom, type.Name);
    }

    /// <summary>
    /// The first name is looked for below this object, then in ever wider branches around it; each further name below the one
    /// before. The shallowest match wins.
    /// </summary>
    public TemplateNode Find(string path)
    {
        TemplateNode found = this;
        bool first = true;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            found = (first ? FindAround(name) : found.FindBelow(name))
                ?? throw new FormatException($"There is no object '{name}' for '@{path}'.");
            first = false;
        }
        return found;
    }

    /// <summary>
    /// Descendants come before the object's own name, and the search then repeats from the parent
    /// up to the root.
    /// </summary>
    private TemplateNode? FindAround(string name) => FindBelow(name) ?? (Name == name ? this : Parent?.FindAround(name));

    private TemplateNode? NearestWith(Predicate<Type> fits) =>
        _declared.Exists(component => fits(component.Type)) ? this : Parent?.NearestWith(fits);

    private TemplateNode? FindBelow(string name)
    {
        for (List<TemplateNode> level = Children; level.Count > 0; level = [.. level.SelectMany(node => node.Children)])
        {
            // Goes down one level at a time. Two matches on the same level are an error, but a
            // namesake further down is not noticed. ValueReader adds the source line to the
            // FormatException.
            switch (level.FindAll(node => node.Name == name))
            {
                case [var match]:
                    return match;
                case [_, _, ..]:
                    throw new FormatException($"Several objects are called '{name}'; write '@Parent/{name}'.");
            }
        }
        return null;
    }

    private ReferenceValue ComponentWhere(Predicate<Type> fits, string wanted) =>
        _declared.FindIndex(component => fits(component.Type)) is >= 0 and int index
            ? new ReferenceValue(Index, index)
            : throw new FormatException($"The object '{Name}' has no {wanted}.");
}
