namespace GameCore.Behaviors;

/// <summary>How a new buff meets the held buffs of its group.</summary>
public enum AddBuffType
{
    /// <summary>It is held beside them.</summary>
    None,

    /// <summary>It removes those whose priority is not above its own.</summary>
    Override,

    /// <summary>It is not added if there are any.</summary>
    Unique,
}
