namespace Tembrel.CSVConfig;

// What a column's cells, an authored member or a constant refer to. The game does not read these marks: the content build
// checks the references by them. References that an update's tables must keep as well, such as the monsters of a wave,
// are left unmarked here: the service's table rules check them, for the content build and for every update alike.

/// <summary>
/// The cell, each piece of a list or each key of a map is the key of a row of another table. On a constant, the code looks
/// that row up, so the data must hold it.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public abstract class RowOfAttribute(Type table) : Attribute
{
    public Type Table { get; } = table;

    /// <summary>Values below this one mean "none" and need no row.</summary>
    public int From { get; set; }
}

public sealed class RowOfAttribute<TTable>() : RowOfAttribute(typeof(TTable)) where TTable : IConfigTable;

/// <summary>The cell is empty or a key of the language tables.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class LanguageKeyAttribute : Attribute;

/// <summary>The cell is kept as text and holds rewards in the form "consumable:0:500|equip:7".</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RewardStringAttribute : Attribute;

/// <summary>The text is empty or the path of an asset: "bundle/name".</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class AssetPathAttribute : Attribute;

/// <summary>The text is empty or a key of the audio table.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SoundKeyAttribute : Attribute;
