namespace GameCore.Components.Archetype;

// Notes for whoever, or whatever tool, writes archetypes. Nothing reads them while the game runs.

/// <summary>Names the assembler through which an archetype gives a component its values.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ComponentAssemblerAttribute(Type assemblerType) : Attribute
{
    public Type AssemblerType => assemblerType;
}

/// <summary>Explains an assembler's field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TooltipAttribute(string text) : Attribute
{
    public string Text => text;
}
