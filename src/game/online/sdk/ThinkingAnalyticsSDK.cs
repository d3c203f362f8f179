/*
 * Forwards events and user properties to the native analytics service. Initialize must come before
 * the other calls; after it, events go through Track and user data through the methods that share
 * Send. Dictionaries are turned into JSON objects on the way, and a null one is passed on as null.
 */
namespace Holdout.Online;

/// <summary>The game's end of the native analytics service, which gets every event.</summary>
public static class ThinkingAnalyticsSDK
{
    private static readonly NativeSingleton Sdk = new("com.tembrel.thinkingAnalytics.ThinkingAnalyticsSDK");

    public static void Initialize()
    {
        // The service is started before it is given an identity, and automatic tracking comes last
        // so that its events already carry the device id.
        Sdk.Call("initialize", ThinkingAnalyticsSetting.AppKey, ThinkingAnalyticsSetting.ServerUrl);
        Sdk.Call("identify", Application.DeviceId);
        Sdk.Call("enableAutoTrack");
    }

    /// <summary>A JSON object; null on a host without an SDK layer.</summary>
    public static string? GetPresetProperties() => Sdk.Call("getPresetProperties") as string;

    public static void Login(string? accountID) => Sdk.Call("login", accountID);

    /// <summary>
    /// Starts a timer; the next Track with the same event name reports the time elapsed.
    /// </summary>
    public static void TimeEvent(string eventName) => Sdk.Call("timeEvent", eventName);

    public static void Track(string eventName, Dictionary<string, object?>? properties = null) =>
        Sdk.Call("track", eventName, ZephUtils.ConvertDictionaryToJsonObject(properties));

    public static void SetSuperProperties(Dictionary<string, object?>? properties) => Send("setSuperProperties", properties);

    public static void UserSet(Dictionary<string, object?>? properties) => Send("userSet", properties);

    public static void UserSetOnce(Dictionary<string, object?>? properties) => Send("userSetOnce", properties);

    public static void UserAdd(Dictionary<string, object?>? properties) => Send("userAdd", properties);

    /// <summary>
    /// Wraps one pair: UserAdd("wins", 1) sends {"wins":1}.
    /// </summary>
    public static void UserAdd(string property, object? value) => UserAdd(new() { [property] = value });

    private static void Send(string method, Dictionary<string, object?>? properties) =>
        Sdk.Call(method, ZephUtils.ConvertDictionaryToJsonObject(properties));
}
