/*
 * Carries the outcome of an equipment change from EquipmentManager to the screens, as plain guids
 * and numbers that the properties give names to.
 */
namespace GameModule.EquipmentSystem;

/// <summary>Either guid may be empty.</summary>
public sealed class PutOnOrDownEquipmentEvent : EventBase<string, string>
{
    public string PutOnId => Field1;
    public string PutDownId => Field2;
}

public sealed class EquipmentUpdatedLevelEvent : EventBase<string, int, int>
{
    public string Guid => Field1;
    public int OldLv => Field2;
    public int NewLv => Field3;
}

/// <summary>
/// ReturnedMaterials holds each consumable's new count minus its old one, so a stack that went from
/// 10 to 25 is listed as 15.
/// </summary>
public sealed class EquipmentMergedEvent : EventBase<IEnumerable<string>, IEnumerable<string>, Dictionary<int, int>>
{
    public IEnumerable<string> Guids => Field1;
    public IEnumerable<string> ConsumeKeys => Field2;

    /// <summary>Amounts by consumable id.</summary>
    public Dictionary<int, int> ReturnedMaterials => Field3;
}

public sealed class GetNewEquipmentEvent : EventBase<string>
{
    public string Guid => Field1;
}
