namespace Tembrel.CSVConfig;

// What a column's cells, an authored member or a constant refer to. The game does not read these marks: the content build
// checks the references by them. The rows that one table's cells name of another are the table rules' to check, for the
// content build, the service and every update alike, so no column carries a mark for them.

/// <summary>
/// The code looks up the row of the table whose key is this constant, so the data must hold it. The table rules list each
/// such row, so that every update is held to it as well, and a test holds their list to these marks.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class RowOfAttribute(Type table) : Attribute
{
    public Type Table { get; } = table;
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
