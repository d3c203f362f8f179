using GameModule.BagSystem;
using Holdout.Config;
using Tembrel.CSVConfig;

namespace GameModule.Reward;

public enum RewardType
{
    None,
    Coin,
    Equipment,
    Role,
    Materials,
}

/// <summary>Something that the player is granted or offered.</summary>
public sealed record RewardItem
{
    public RewardType Type { get; set; }

    /// <summary>A consumable, a row of the equipment base table or a role, by <see cref="Type"/>.</summary>
    public int Id { get; set; }

    /// <summary>0 for equipment and roles.</summary>
    public int Count { get; set; }

    public int QualityId { get; set; }

    /// <summary>The new level of an owned item that changed; 0 for an item that is new, which counts as one more.</summary>
    public int Level { get; set; }

    public static RewardItem Consumable(int id, int count) =>
        new() { Type = id < (int)SpecialConsumable.Length ? RewardType.Coin : RewardType.Materials, Id = id, Count = count };

    public static RewardItem Equipment(int id, int qualityId) => Equipment(id, qualityId, level: 0);

    public static RewardItem Equipment(int id, int qualityId, int level) =>
        new() { Type = RewardType.Equipment, Id = id, QualityId = qualityId, Level = level };

    /// <summary>Reads "consumable:id:count", "equip:attributesId" or "character:id".</summary>
    /// <returns>Null for any other kind, and for equipment without a row.</returns>
    public static RewardItem? Parse(string text)
    {
        var fields = text.Split(':');
        return fields[0] switch
        {
            "consumable" => Consumable(Number(1), Number(2)),
            "equip" => ConfigManager.GetCSVConfig<EquipmentAttributesConfigTable>().GetRowData(Number(1)) is { } row
                ? Equipment(row.EquipmentId, row.QualityId)
                : null,
            "character" => new RewardItem { Type = RewardType.Role, Id = Number(1) },
            _ => null,
        };

        int Number(int index) =>
            index < fields.Length ? Column.ParseInt(fields[index]) : throw new FormatException($"'{text}' lacks a field.");
    }
}

/// <summary>One result of a card draw as the service describes it.</summary>
public sealed class CardRespondData
{
    public int id;
    public int count;
}
