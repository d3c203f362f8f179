using System.Text.Json.Serialization;

namespace HttpLibrary;

public enum RequestState
{
    Success,
    Aborted,
    Fail,
}

/// <summary>How an exchange ended. There is no response when nothing came back.</summary>
public sealed record ResultInfo(string Id, object? Tag, RequestState State, HttpReply? Response);

/// <summary>The envelope of every reply. A code of 2 or more is a refusal.</summary>
public sealed record RequestData([property: JsonRequired] int code, string? msg, JsonObject? data);
