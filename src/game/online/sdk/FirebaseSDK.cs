/*
 * Forwards events, user properties and crash keys to the native layer, one call each, and expects
 * no messages back, so it needs no receiver object.
 */
namespace Holdout.Online;

/// <summary>The game's end of the native service for events and crash keys.</summary>
public static class FirebaseSDK
{
    private static readonly NativeSingleton Sdk = new("com.tembrel.firebase.FirebaseSDK");

    public static void Initialize() => Sdk.Call("initialize");

    public static void SetUserProperty(string name, string property) => Sdk.Call("setUserProperty", name, property);

    /// <summary>
    /// The values are copied into a new JSON object, so the caller may reuse its dictionary.
    /// </summary>
    public static void LogEvent(string eventName, Dictionary<string, object?>? eventValues) =>
        Sdk.Call("logEvent", eventName, ZephUtils.ConvertDictionaryToJsonObject(eventValues));

    public static void LogCrashCustomKey(string key, string stack) => Sdk.Call("logCrash", key, stack);
}
