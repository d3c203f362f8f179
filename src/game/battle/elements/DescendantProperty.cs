namespace GameCore.Components;

/// <summary>Links a bullet or a summon to its maker, whose fighting values it inherits.</summary>
public sealed class DescendantProperty : BaseComponent
{
    private ElementHandle _creator;

    /// <summary>Null once the creator has left the battle.</summary>
    public Element? Creator
    {
        get => _creator.Element;
        set => _creator = new ElementHandle(value);
    }

    protected override void OnEnable()
    {
        if (Creator is null)
            return;
        foreach (var data in Owner.GetComponents<IDescendantData>())
            data.CopyData(this);
    }
}
