namespace GameCore.Components.Archetype;

/// <summary>The recipe of an element: its base's components, then the plain ones, then the assembled ones.</summary>
public sealed class ElementArchetype : Asset
{
    [Alias("Base")]
    public ElementArchetype? BaseArchetype { get; set; }

    [Alias("Components")]
    public List<ComponentType> GenericComponents { get; set; } = [];

    [Children]
    public List<ComponentAssemblerBase> Assemblers { get; set; } = [];

    public void Apply(Element element)
    {
        BaseArchetype?.Apply(element);
        foreach (var component in GenericComponents)
            element.AddComponent(component.Type);
        foreach (var assembler in Assemblers)
            assembler.Assemble(element);
    }
}

/// <summary>A component class as an archetype names it, with or without its namespace.</summary>
public readonly record struct ComponentType(Type Type)
{
    private static readonly Type[] Known = Array.FindAll(
        typeof(BaseComponent).Assembly.GetTypes(), type => type.IsSubclassOf(typeof(BaseComponent)) && !type.IsAbstract);

    public static ComponentType Parse(string name) => new(
        Array.Find(Known, type => type.Name == name || type.FullName == name)
        ?? throw new FormatException($"'{name}' is not an element component."));
}
