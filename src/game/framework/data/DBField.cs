using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tembrel.DataCenter;

/// <summary>One persisted field of a model class.</summary>
public sealed class DBField
{
    private readonly FieldInfo _info;

    private DBField(FieldInfo info)
    {
        _info = info;
        Policy = info.GetCustomAttribute<DBValueAttribute>()?.valueType ?? default;
    }

    public string Name => _info.Name;

    public Type Type => _info.FieldType;

    public DBValueType Policy { get; }

    public bool IsStored => Policy.kStore != DBStoreType.None;

    public bool IsRemote => Policy.kPut == DBPutType.Remote;

    /// <summary>The model's own and inherited non-public fields, in the order of their declaration.</summary>
    public static IEnumerable<DBField> Of(Type model) =>
        model.GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(info => !info.IsDefined(typeof(CompilerGeneratedAttribute)))
            .OrderBy(info => info.MetadataToken)
            .Select(info => new DBField(info));

    public object? GetValue(object model) => _info.GetValue(model);

    public void SetValue(object model, object? value) => _info.SetValue(model, value);

    /// <summary>For decoded values: a null must not take away a collection that the game expects to be there.</summary>
    public void SetUnlessNull(object model, object? value)
    {
        if (value is not null)
            SetValue(model, value);
    }
}
