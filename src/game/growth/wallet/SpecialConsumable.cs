namespace GameModule.BagSystem;

public enum SpecialConsumable
{
    Gold,
    Gem,
    Energy,
    Exp,
    Stone,

    /// <summary>The first material. Adding an equipment slot to it gives that slot's upgrade material.</summary>
    Length = 100,
}
