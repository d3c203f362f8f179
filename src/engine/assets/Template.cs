using System.Xml.Linq;

namespace Holdout.Engine.Assets;

/// <summary>A stored hierarchy of objects with their components: a screen, an effect, a scene.</summary>
public sealed class Template : Asset
{
    private readonly List<TemplateNode> _nodes = [];

    private Template(XElement root, AuthoringContext context)
    {
        Name = new TemplateNode(root, null, _nodes, context.Types).Name;
        _nodes.ForEach(node => node.ReadValues(context));
        _nodes.ForEach(node => node.ForgetXml());
    }

    /// <param name="root">XML that <see cref="TemplateExpander"/> has been through.</param>
    /// <param name="context">The types and assets that it can name.</param>
    public static Template Read(XElement root, AuthoringContext context) => new(root, context);

    /// <summary>Makes the objects, sets all their fields, and only then wakes them. The root takes the template's name.</summary>
    /// <param name="parent">The root keeps its authored placement relative to this.</param>
    /// <param name="active">Overrides whether the root is active; inactive, nothing wakes yet.</param>
    public SceneObject Instantiate(Transform? parent = null, bool? active = null) =>
        Build(_nodes[0], new SceneObject[_nodes.Count], parent, active ?? _nodes[0].Active);

    /// <summary>Instantiates the template and returns its root's <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class => Instantiate(parent).RequireComponent<T>();

    internal SceneObject Duplicate(TemplateOrigin original, Transform? parent, bool active) =>
        Build(_nodes[original.Node], [.. original.Scope], parent, active);

    private SceneObject Build(TemplateNode root, SceneObject[] scope, Transform? parent, bool active)
    {
        scope[root.Index] = CreateBlank(root, scope, parent, active: false);
        for (int i = root.Index + 1; i < root.End; i++)
            scope[i] = CreateBlank(_nodes[i], scope, scope[_nodes[i].Parent!.Index].Transform, _nodes[i].Active);

        for (int i = root.Index; i < root.End; i++)
        {
            Blueprint[] components = _nodes[i].Components;
            for (int k = 0; k < components.Length; k++)
                components[k].Apply(scope[i].Components[k], scope);
        }

        scope[root.Index].SetActive(active);
        return scope[root.Index];
    }

    private SceneObject CreateBlank(TemplateNode node, SceneObject[] scope, Transform? parent, bool active)
    {
        var made = new SceneObject(node.Index == 0 ? Name : node.Name, (Transform)node.Components[0].CreateBlank(), parent, active);
        made.Origin = new TemplateOrigin(this, node.Index, scope);
        made.Layer = node.Layer ?? made.Layer;
        foreach (Blueprint component in node.Components.AsSpan(1))
            made.Attach((Component)component.CreateBlank());
        return made;
    }
}

/// <summary>The node that an object was made from, and the other objects of that instance by their node's number.</summary>
internal readonly record struct TemplateOrigin(Template? Template, int Node, SceneObject[] Scope);
