using System.Text.Json;

namespace Holdout.Online;

public sealed class ZephUtilsDelegate
{
    /// <summary>Gets the state of the user's tracking permission.</summary>
    public Action<string>? OnATTTrackDelegate { get; set; }
}

/// <summary>Takes the native layer's general messages, and makes the JSON objects that its calls expect.</summary>
public sealed class ZephUtils : NativeReceiver<ZephUtils>
{
    public static ZephUtilsDelegate Delegate { get; } = new();

    public static void Initialize() => CreateReceiver();

    /// <summary>A copy, so that the dictionary can be reused at once. Null when it cannot be written as JSON.</summary>
    public static JsonObject? ConvertDictionaryToJsonObject(Dictionary<string, object?>? dictionary)
    {
        try
        {
            return JsonSerializer.SerializeToNode(dictionary, Json.Options)?.AsObject();
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"ThinkingAnalytics: unexpected exception: {failure}");
            return null;
        }
    }

    public override void OnNativeMessage(string method, string message)
    {
        if (method == "TrackATT")
            Delegate.OnATTTrackDelegate?.Invoke(message);
    }
}
