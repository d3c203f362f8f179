/*
 * Starts the native attribution service, sends it events and hands its answers to the game.
 * Initialize stores the delegate whose four callbacks OnNativeMessage later picks by message name,
 * so messages reach the game only after it has run.
 */
namespace Holdout.Online;

public class AppsflyerConversionDelegate
{
    public Action<string>? OnConversionDataSuccess { get; set; }
    public Action<string>? OnConversionDataFail { get; set; }
    public Action<string>? OnAppOpenAttribution { get; set; }
    public Action<string>? OnAppOpenAttributionFailure { get; set; }
}

/// <summary>The game's end of the native attribution service.</summary>
public sealed class AppsflyerSDK : NativeReceiver<AppsflyerSDK>
{
    private static readonly NativeSingleton Sdk = new("com.tembrel.appsflyer.AppsflyerSDK");

    private static AppsflyerConversionDelegate? _conversion;

    public static void Initialize(AppsflyerConversionDelegate? conversionDelegate)
    {
        // Set before the receiver exists and the service starts, so that an early answer finds its
        // handler.
        _conversion = conversionDelegate;
        CreateReceiver();
        // The user id is set before the start, so that the service has it from its first report.
        Sdk.Call("setCustomerUserId", Application.DeviceId);
        Sdk.Call("initialize", AppsflyerSetting.AppKey);
    }

    /// <summary>
    /// Values that cannot be written as JSON are logged and become null; the event is still sent.
    /// </summary>
    public static void SendEvent(string eventName, Dictionary<string, object?>? eventValues) =>
        Sdk.Call("sendEvent", eventName, ZephUtils.ConvertDictionaryToJsonObject(eventValues));

    public override void OnNativeMessage(string method, string message)
    {
        var handler = method switch
        {
            "OnConversionDataSuccess" => _conversion?.OnConversionDataSuccess,
            "OnConversionDataFail" => _conversion?.OnConversionDataFail,
            "OnAppOpenAttribution" => _conversion?.OnAppOpenAttribution,
            "OnAppOpenAttributionFailure" => _conversion?.OnAppOpenAttributionFailure,
            _ => null,
        };
        handler?.Invoke(message);
    }
}
