/*
 * Wraps System.Text.Json with one set of options, so that reading and writing agree on the format.
 * When the serializer builds the contract of a type, the resolver runs UsePersistedFields, which
 * replaces the members of DataModel subclasses with those from DBField.Of; other types keep their
 * default contract.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tembrel.DataCenter;

namespace Holdout.Framework;

/// <summary>The game's JSON: objects by their public fields and properties, data models by their persisted fields.</summary>
public static class Json
{
    /// <summary>
    /// The options lock on first use, and changing them later throws. Numbers in quotes are
    /// accepted on reading but written without quotes.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UsePersistedFields } },
    };

    /// <summary>
    /// Because the value is declared as object, the serializer goes by its runtime type.
    /// </summary>
    public static string Serialize(object? value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is malformed or does not fit the type.</exception>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <inheritdoc cref="Deserialize{T}"/>
    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static void UsePersistedFields(JsonTypeInfo info)
    {
        if (!info.Type.IsSubclassOf(typeof(DataModel)))
            return;
        // Without this, the members found by default would stay beside the persisted ones.
        info.Properties.Clear();
        foreach (DBField field in DBField.Of(info.Type))
        {
            // A new member has no accessors: without Get it would not be written, and without Set
            // it would be ignored on reading.
            JsonPropertyInfo member = info.CreateJsonPropertyInfo(field.Type, field.Name);
            member.Get = field.GetValue;
            member.Set = field.SetUnlessNull;
            info.Properties.Add(member);
        }
    }
}
