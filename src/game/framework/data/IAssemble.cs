namespace Tembrel.DataCenter;

/// <summary>Moves one model's fields between the model, the preference store and the game service.</summary>
public interface IAssemble
{
    Type DataType { get; }

    string DBName { get; }

    /// <summary>Takes the service-owned fields from another object of the model's type. Stores nothing.</summary>
    void SetData(object value);

    void ReadLocalData();

    void WriteLocalData();

    /// <summary>The current values of the service-owned fields, by name.</summary>
    Dictionary<string, object?> GetLocalDataAll();

    /// <summary>Saves by the field's policy. The key is a field's name, or "field.entry" for one entry of a collection.</summary>
    void Save<TV>(string key, TV value);

    /// <summary>Stores the value under the key as it stands, whatever the field's policy.</summary>
    void SaveForced<TV>(string key, TV value, bool putCheck = false);
}
