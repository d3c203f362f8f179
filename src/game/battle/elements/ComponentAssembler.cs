namespace GameCore.Components.Archetype;

/// <summary>An entry of an archetype that adds a component and gives it authored values.</summary>
public abstract class ComponentAssemblerBase : IAuthored
{
    public abstract void Assemble(Element element);
}

public abstract class ComponentAssembler<T> : ComponentAssemblerBase where T : BaseComponent
{
    public override void Assemble(Element element) => Setup(element.AddComponent<T>());

    protected abstract void Setup(T component);
}
