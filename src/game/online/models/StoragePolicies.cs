using Tembrel.DataCenter;

namespace UserData;

/// <summary>Stored, and replaced by the service's value at every login.</summary>
public sealed class ServiceOwnedAttribute() : DBValueAttribute(DBStoreType.Save, DBPutType.Remote, DBMergeType.Remote);

/// <summary>Stored, and left alone by a login.</summary>
public sealed class DeviceOwnedAttribute(DBStoreType store = DBStoreType.Save, DBMergeType merge = DBMergeType.Local)
    : DBValueAttribute(store, DBPutType.Local, merge);

/// <summary>Held in memory only.</summary>
public sealed class TransientAttribute() : DBValueAttribute(DBStoreType.None, DBPutType.Local, DBMergeType.Local);
