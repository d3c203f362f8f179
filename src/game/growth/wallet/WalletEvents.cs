namespace GameModule.BagSystem;

/// <summary>Raised after all counts of a reply have been stored, so a listener sees the other currencies up to date.</summary>
public abstract class CurrencyUpdatedEvent : EventBase<int, int>
{
    public int Old => Field1;
    public int Now => Field2;
}

public sealed class GoldUpdatedEvent : CurrencyUpdatedEvent;

public sealed class GemUpdatedEvent : CurrencyUpdatedEvent;

public sealed class EnergyUpdatedEvent : CurrencyUpdatedEvent;

public sealed class ExpUpdatedEvent : CurrencyUpdatedEvent;

public sealed class StoneUpdatedEvent : CurrencyUpdatedEvent;

/// <summary>For every consumable that has no event of its own.</summary>
public sealed class ConsumableUpdatedEvent : EventBase<int, int, int>
{
    public int Id => Field1;
    public int Old => Field2;
    public int Now => Field3;
}
