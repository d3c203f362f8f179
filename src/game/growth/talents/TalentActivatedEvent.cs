/*
 * Tells listeners that a talent became active, carrying its id.
 */
namespace GameModule.TalentSystem.UI;

public sealed class TalentActivatedEvent : EventBase<int>
{
    public int TalentID => Field1;
}
