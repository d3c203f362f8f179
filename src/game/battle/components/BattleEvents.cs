/*
 * Names the positional fields of the battle's events, so that a listener reads a payload by
 * meaning. Whoever dispatches one passes its arguments in the order Field1, Field2 and so on.
 */
using Holdout.Config;

namespace GameCore;

// All of these travel on the battle manager's dispatcher, not on the global one.

public sealed class LevelStartedEvent : EventBase<Element>
{
    public Element MainCharacter => Field1;
}

public sealed class ElementHealthChangedEvent : EventBase<Element, int, int, int>
{
    public Element Element => Field1;

    /// <summary>
    /// The change after clamping, so a blow of 50 against 30 health reports -30.
    /// </summary>
    public int ChangeValue => Field2;

    public int CurrentValue => Field3;

    public int MaxValue => Field4;
}

public sealed class ElementDiedEvent : EventBase<Element>
{
    public Element Dead => Field1;
}

public sealed class ExpChangedEvent : EventBase<Element, int, int>
{
    public Element Element => Field1;

    /// <summary>
    /// Can exceed CurrentValue, because a level-up subtracts what the level cost.
    /// </summary>
    public int OdlValue => Field2;

    public int CurrentValue => Field3;
}

public sealed class LvChangedEvent : EventBase<Element, int, int>
{
    public Element Element => Field1;

    public int OldValue => Field2;

    public int CurrentValue => Field3;
}

public sealed class CharacterDamagedEvent : EventBase;

public sealed class ChapterWaveStartedEvent : EventBase<ChapterWaveConfig>
{
    public ChapterWaveConfig WaveConfig => Field1;
}

public sealed class BossAppear : EventBase<int, Element>
{
    public int Id => Field1;

    public Element Boss => Field2;
}
