using System.Text.Json;
using System.Text.Json.Serialization;

namespace Holdout.Service.Protocol;

internal static class Json
{
    /// <summary>For replies and stored records.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private static readonly JsonSerializerOptions Strict = new(Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    /// <summary>Reads a request's body, which must have exactly the members of its record. No body counts as {}.</summary>
    public static T ReadBody<T>(byte[] body)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body.Length == 0 ? "{}"u8 : body, Strict) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new Refusal(ErrorCode.ParamError, "The body is not what this operation takes.");
        }
    }

    public static byte[] Success(object data) => Envelope(ErrorCode.None, "ok", data);

    public static byte[] Failure(ErrorCode code, string message, object? data = null) => Envelope(code, message, data ?? new Empty());

    private static byte[] Envelope(ErrorCode code, string msg, object data) =>
        JsonSerializer.SerializeToUtf8Bytes(new { code, msg, data }, Options);
}

/// <summary>The data of a reply with <see cref="ErrorCode.StorageFailure"/>: the kind of fault, and the folder when it is named.</summary>
internal sealed record StorageFailure(string Storage, string? Folder)
{
    public const string Full = "full";
    public const string Unwritable = "unwritable";
}

/// <summary>The body of a request, or the data of a reply, that has no members.</summary>
internal sealed record Empty;
