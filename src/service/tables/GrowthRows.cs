/*
 * Gives types to the columns of the player level, consumable, equipment and talent tables. Each
 * row parses its cells as it is constructed, by fixed position, so moving a column in a file means
 * changing the index here. Empty integer cells read as 0, empty lists and maps as empty
 * collections.
 */
namespace Holdout.Service.Tables;

internal sealed class LevelRow(CsvLine line)
{
    public int Exp { get; } = line.Int(1);
    public Reward[] Award { get; } = line.Rewards(3);
}

/// <summary>
/// The table stores these as numbers from 0, so the order of the members is part of the file
/// format.
/// </summary>
internal enum ConsumableKind
{
    Currency,
    Material,
    Key,
    Reel,
    Crate,
}

internal sealed class ConsumableRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    /// <summary>
    /// The cast does not check the range: a number without a member is kept as it is.
    /// </summary>
    public ConsumableKind Kind { get; } = (ConsumableKind)line.Int(1);
}

internal sealed class EquipmentRow(CsvLine line)
{
    public const int WeaponSlot = 0;

    public int Id { get; } = line.Int(0);
    public int Slot { get; } = line.Int(5);
}

/// <summary>An equipment at one quality.</summary>
internal sealed class AttributesRow(CsvLine line)
{
    public int EquipmentId { get; } = line.Int(1);
    public int QualityId { get; } = line.Int(2);
}

internal sealed class QualityRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    /// <summary>
    /// One cell decides both properties: -1 means no merging, 0 merging with any item of the slot,
    /// and 1 merging with the same equipment only. An empty cell counts as 0.
    /// </summary>
    public bool CanMerge { get; } = line.Int(11) >= 0;

    /// <summary>Whether any item of the slot will do as a partner, or only the same equipment.</summary>
    public bool MergesBySlot { get; } = line.Int(11) == 0;

    public int PartnerQuality { get; } = line.Int(12);
    public int PartnerCount { get; } = line.Int(13);
    public int MaxLevel { get; } = line.Int(14);
}

/// <summary>The price of leaving <see cref="Level"/>.</summary>
internal sealed class UpgradeRow(CsvLine line)
{
    public int Level { get; } = line.Int(0);
    public int Gold { get; } = line.Int(1);
    public int Material { get; } = line.Int(2);
}

internal sealed class TalentRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public OrderedDictionary<int, decimal> Effects { get; } = line.NumberMap(3);

    /// <summary>The talent opens above this player level.</summary>
    public int Level { get; } = line.Int(4);

    public OrderedDictionary<int, int> Price { get; } = line.IntMap(5);
}
