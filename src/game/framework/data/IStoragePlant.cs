namespace Tembrel.DataCenter;

/// <summary>Where one model's fields are kept on the device.</summary>
public interface IStoragePlant
{
    void Initialize(string dbName);

    /// <summary>Gives the field of <paramref name="data"/> its stored value, if there is one.</summary>
    void Read(object data, DBField field);

    void Write<T>(string name, T value);

    void Write(DBField field, object? value);
}

public interface IPlantCreator
{
    IStoragePlant CreateStoragePlant(string dbName);
}
