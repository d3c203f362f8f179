/*
 * Small components that each hold or apply one thing: a tag that its assembler fills in, a size
 * written to the owner's transform, and a marker for equipment.
 */
using GameCore.Components.Archetype;

namespace GameCore.Components;

[ComponentAssembler(typeof(TagAssembler))]
public sealed class TagProperty : BaseComponent
{
    public string Tag { get; set; } = "";

    /// <summary>
    /// Otherwise a reused component would still carry its former tag.
    /// </summary>
    protected override void OnDisable() => Tag = "";
}

public sealed class TagAssembler : ComponentAssembler<TagProperty>
{
    public string Tag = "";

    protected override void Setup(TagProperty component) => component.Tag = Tag;
}

public sealed class SizeProperty : BaseComponent
{
    public void Setup(float sizeX, float sizeY) => Owner.Transform.LocalScale = new Vector2(sizeX, sizeY);
}

/// <summary>Marks the wearer of equipment. What the items do reaches it as attributes and skills.</summary>
public sealed class EquipmentOwner : BaseComponent
{
    public void AddEquipment(int id, int grade, int level)
    {
    }
}
