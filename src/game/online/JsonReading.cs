using System.Text.Json;
using System.Text.Json.Nodes;

namespace Holdout.Online;

/// <summary>Reads the JSON that comes from outside: replies of the game service and messages of the native layer.</summary>
public static class JsonReading
{
    private static readonly JsonSerializerOptions AnyCase = new(Json.Options) { PropertyNameCaseInsensitive = true };

    /// <summary>Null for anything but a JSON object.</summary>
    public static JsonObject? ParseObject(string? text) => TryParse<JsonObject>(text);

    /// <summary>Null for a text that is absent, malformed or of another shape.</summary>
    public static T? TryParse<T>(string? text) where T : class
    {
        try
        {
            return text is null ? null : Json.Deserialize<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Decodes the whole object. Names match in any case.</summary>
    public static T As<T>(this JsonObject data) => data.Deserialize<T>(AnyCase)!;

    /// <summary>Decodes a member; an absent one gives the default. Names inside it match in any case.</summary>
    public static T? Read<T>(this JsonObject data, string key) =>
        data[key] is { } value ? value.Deserialize<T>(AnyCase) : default;

    /// <summary>A member of a member, as in <c>data.Read&lt;int?&gt;("User", "playerLv")</c>.</summary>
    public static T? Read<T>(this JsonObject data, string key, string innerKey) =>
        data[key] is JsonObject inner ? inner.Read<T>(innerKey) : default;

    /// <summary>A member that is a text, else null.</summary>
    public static string? Text(this JsonObject data, string key) =>
        data[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;
}
