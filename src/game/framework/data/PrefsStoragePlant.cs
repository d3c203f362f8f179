using System.Text.Json;
using Tembrel.DataCenter.Utility;

namespace Tembrel.DataCenter;

/// <summary>Keeps each field in the preference store under "Model.field".</summary>
public sealed class PrefsStoragePlant : IStoragePlant
{
    private string _dbName = "";

    public void Initialize(string dbName) => _dbName = dbName;

    public void Read(object data, DBField field)
    {
        string key = KeyOf(field.Name);
        if (!PrefsStoreOperator.IsHave(key))
            return;
        try
        {
            field.SetUnlessNull(data, PrefsStoreOperator.Get(key, field.Type));
        }
        catch (JsonException exception)
        {
            Log.Error($"The stored value of {key} is damaged; keeping the default. {exception.Message}");
        }
    }

    public void Write<T>(string name, T value) => PrefsStoreOperator.Set(KeyOf(name), value);

    // A missing text is stored as an empty one: its JSON form would come back as the word "null".
    public void Write(DBField field, object? value) => Write(field.Name, value ?? (field.Type == typeof(string) ? "" : null));

    private string KeyOf(string name) => $"{_dbName}.{name}";
}

public sealed class DefaultPlantCreator : IPlantCreator
{
    public DefaultPlantCreator() => PrefsStoreOperator.RegisterApplicationEvent();

    public IStoragePlant CreateStoragePlant(string dbName) => new PrefsStoragePlant();
}
