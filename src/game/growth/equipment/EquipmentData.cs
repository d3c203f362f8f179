using System.Text.Json.Serialization;

namespace GameModule.EquipmentSystem;

/// <summary>The slots, in the order in which screens walk them.</summary>
public enum EquipmentType
{
    Weapon,
    Necklace,
    Ring,
    Cloth,
    Pants,
    Shoes,
}

/// <summary>One item. The fields are its members in the store and on the wire.</summary>
public class EquipmentData
{
    public string Guid = "";
    public int EquipmentId;
    public int QualityId;
    public int Level;

    /// <summary>An <see cref="EquipmentType"/>.</summary>
    public int Type;

    /// <summary>What its levels cost when they were bought, which is what they refund; null where today's prices stand.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public EquipmentPrice? Paid;
}

/// <summary>Gold and the slot's material.</summary>
public sealed class EquipmentPrice
{
    public int Gold;
    public int Material;
}
