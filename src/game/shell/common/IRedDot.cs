namespace GameModule.CommonUI;

public enum RedDotType
{
    /// <summary>An upgrade is affordable.</summary>
    LvUp,

    /// <summary>A better item can be worn.</summary>
    Equippable,

    Tip,
}

/// <summary>A widget that can point out that there is something to do.</summary>
public interface IRedDot
{
    void SetRedDot(bool show, RedDotType type);
}
