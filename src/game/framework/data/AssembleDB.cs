/*
 * Keeps one data model in memory and passes its fields to a local store and a service. A field's
 * IsStored and IsRemote flags decide where Save sends its value. ReadLocalData and WriteLocalData
 * move the model's fields together, while Save handles one field or one entry of a collection.
 */
using Tembrel.DataCenter.AssemblyPlant;

namespace Tembrel.DataCenter;

public sealed class AssembleDB<T> : IAssemble where T : DataModel, new()
{
    private readonly OrderedDictionary<string, DBField> _fields = [];
    private readonly IStoragePlant _storagePlant;
    private readonly ServerPlant _serverPlant;

    public AssembleDB(IDispatchServlet dispatchServlet, IStoragePlant plant, string? name = "")
    {
        DBName = string.IsNullOrEmpty(name) ? typeof(T).Name : name;
        RawData = new T { Assemble = this };
        _storagePlant = plant;
        _storagePlant.Initialize(DBName);
        _serverPlant = new ServerPlant(dispatchServlet, DBName);
        foreach (DBField field in DBField.Of(typeof(T)))
            _fields.Add(field.Name, field);
    }

    public T RawData { get; }

    public string DBName { get; }

    public Type DataType => typeof(T);

    private IEnumerable<DBField> RemoteFields => _fields.Values.Where(candidate => candidate.IsRemote);

    /// <summary>
    /// Copies just the remote fields, so the others keep their values; nothing is stored or sent
    /// here.
    /// </summary>
    public void SetData(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var source = (T)value;
        foreach (DBField field in RemoteFields)
            field.SetValue(RawData, field.GetValue(source));
    }

    public void ReadLocalData()
    {
        RawData.BeforeReadLocalData();
        foreach (DBField field in _fields.Values)
            _storagePlant.Read(RawData, field);
        RawData.ReadLocalData();
    }

    public void WriteLocalData()
    {
        foreach (DBField field in _fields.Values)
            Store(field, field.GetValue(RawData));
        RawData.WriteLocalData();
    }

    /// <summary>
    /// Takes the values from memory, not from the store, and leaves out fields that are not remote.
    /// </summary>
    public Dictionary<string, object?> GetLocalDataAll() =>
        RemoteFields.ToDictionary(field => field.Name, field => field.GetValue(RawData));

    /// <summary>
    /// A dotted key such as Contents.Talent names an entry: the field Contents is stored whole from
    /// RawData, so the entry must be in there already, and the service gets the full key. A dotted
    /// key with an unknown field is ignored, while an unknown key without a dot throws.
    /// </summary>
    public void Save<TV>(string key, TV value)
    {
        if (!key.Contains('.'))
        {
            Send(key, value);
        }
        else if (_fields.TryGetValue(FieldName(key), out DBField? field))
        {
            // The store keeps whole collections; the service is told of the one entry.
            Store(field, field.GetValue(RawData));
            Report(field, key, value);
        }
    }

    /// <summary>
    /// Writes under the full key whatever IsStored says. With putCheck the field must exist and is
    /// sent only if remote; without it the value is sent regardless.
    /// </summary>
    public void SaveForced<TV>(string key, TV value, bool putCheck = false)
    {
        _storagePlant.Write(key, value);
        if (putCheck)
            Report(_fields[FieldName(key)], key, value);
        else
            _serverPlant.Send(key, value);
    }

    private static string FieldName(string key) => key.Split('.', 2)[0];

    private void Send<TV>(string key, TV value)
    {
        DBField field = _fields[key];
        Store(field, value);
        Report(field, key, value);
    }

    private void Store(DBField field, object? value)
    {
        if (field.IsStored)
            _storagePlant.Write(field, value);
    }

    private void Report(DBField field, string key, object? value)
    {
        if (field.IsRemote)
            _serverPlant.Send(key, value);
    }
}
