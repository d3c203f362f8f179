namespace Tembrel.DataCenter;

/// <summary>
/// Whether a field is written to the preference store. <see cref="Save"/> and <see cref="Permanent"/>
/// act alike.
/// </summary>
public enum DBStoreType
{
    None,
    Save,
    Permanent,
}

/// <summary>Who owns a field: the device, or the game service, whose copy replaces ours at login.</summary>
public enum DBPutType
{
    Local,
    Remote,
}

public enum DBMergeType
{
    Local,
    Remote,
    Max,
    Min,
}

public readonly record struct DBValueType(DBStoreType kStore, DBPutType kPut, DBMergeType kMerge);

/// <summary>The storage policy of a model's persisted field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class DBValueAttribute(DBStoreType kStore, DBPutType kPut, DBMergeType kMerge) : Attribute
{
    public DBValueType valueType { get; } = new(kStore, kPut, kMerge);
}
