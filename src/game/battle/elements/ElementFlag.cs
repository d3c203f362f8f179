/*
 * Classifies elements by combinable bits; All has every bit set, so it overlaps any flag but None.
 */
namespace GameCore;

[Flags]
public enum ElementFlag
{
    None = 0,
    Monster = 1,
    Character = 2,
    FireOut = 4,
    Hero = 8,
    Boss = 16,
    Friend = 32,
    Obstacle = 64,
    All = -1,
}

public static class ElementFlagExtend
{
    public static bool Overlaps(this ElementFlag flag, ElementFlag other) => (flag & other) != 0;
}
