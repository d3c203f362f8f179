using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Tembrel.DataCenter;

public static class DBUtils
{
    /// <summary>Assigns a decoded JSON value to a field, converting it to the field's type.</summary>
    public static void SetValue<T>(T? target, FieldInfo field, object? value) =>
        field.SetValue(target, ConvertTo(field.FieldType, value));

    private static object? ConvertTo(Type type, object? value) => value switch
    {
        JsonElement { ValueKind: JsonValueKind.Number } number when type == typeof(int) => Convert.ToInt32(number.GetDouble()),
        JsonElement element => element.Deserialize(type, Json.Options),
        _ when type == typeof(int) || type == typeof(float) => Convert.ChangeType(value, type, CultureInfo.InvariantCulture),
        _ => value,
    };
}
