/*
 * Answers the game's calls to native SDK classes by matching class name, method name and arguments
 * in one switch. Advertising calls go on to StandInAds, analytics calls are written to the journal
 * through Record, and the rest get a fixed answer, a log line or nothing. Replies that a phone's
 * SDK would deliver later are sent with Native.Send.
 */
using System.Text.Json.Nodes;
using Holdout.Engine.Platform;

namespace Holdout.Desktop.Sdk;

/// <summary>
/// Takes the place of the phone's SDK layer, under the same class and method names. It contacts no one: what the services
/// would be told goes to a journal, except the keys and the device id, which are not for any log.
/// </summary>
/// <param name="journal">Takes the analytics.</param>
/// <param name="playVideo">Shows a video and then tells whether it was seen to the end.</param>
public sealed class StandInSdk(EventJournal journal, Action<Action<bool>> playVideo) : INativeBridge
{
    /// <summary>
    /// The switch in Call matches on these names, so they must be constants and equal to what the
    /// game passes.
    /// </summary>
    public const string Advertising = "com.tembrel.ads.common.AdvertisingProxy";
    public const string Attribution = "com.tembrel.appsflyer.AppsflyerSDK";
    public const string Social = "com.tembrel.facebook.FacebookSDK";
    public const string CrashAnalytics = "com.tembrel.firebase.FirebaseSDK";
    public const string Analytics = "com.tembrel.thinkingAnalytics.ThinkingAnalyticsSDK";

    private readonly StandInAds _ads = new(playVideo);
    /// <summary>
    /// Read once, at construction, because the first record creates the journal and a later look
    /// would find it. Deleting the journal therefore makes the next start count as a first launch.
    /// </summary>
    private readonly bool _isFirstLaunch = PlainFile.KindOf(journal.Path) == EntryKind.Missing;
    /// <summary>
    /// The times at which timeEvent was called, by event name, until the event is tracked.
    /// </summary>
    private readonly Dictionary<string, double> _eventStarts = [];

    /// <exception cref="MissingMethodException">The layer has no such class, method or list of arguments.</exception>
    public object? Call(string className, string method, params object?[] arguments)
    {
        // The argument list is part of the match: its length and types must fit, and null passes
        // only where a pattern names it. Cases that break end in the null at the bottom.
        switch (className, method, arguments)
        {
            // The class name serves as the instance, since no object stands behind it.
            case (Advertising or Attribution or Social or CrashAnalytics or Analytics, "getInstance", []):
                return className;

            case (Advertising, "initialize", [string, string or null]):
                Tell($"a phone's SDK would start the {arguments[1] ?? "ads"} mediation and load ads; here one placeholder "
                     + "video stands in for every rewarded ad, and there are no others.");
                _ads.LoadVideo();
                break;
            case (Advertising, "isReadyRewardAd", []):
                return _ads.IsVideoReady;
            case (Advertising, "showRewardAds", [string placement]):
                Tell($"a phone's SDK would show a rewarded video ad at {placement}; here the placeholder plays.");
                _ads.ShowVideo(placement);
                break;
            case (Advertising, "isReadyInterstitial", []):
                return false;
            case (Advertising, "showInterstitialAds", [string placement]):
                Tell($"a phone's SDK would show an interstitial ad at {placement}; here there is none to show.");
                StandInAds.RefuseInterstitial(placement);
                break;

            // The argument is matched by type alone and goes neither to the log nor to the
            // journal.
            case (Attribution, "initialize", [string]):
                Tell("a phone's SDK would ask the attribution service where this install came from; here it is organic, "
                     + (_isFirstLaunch ? "and this is its first launch." : "and this is not its first launch."));
                ReportConversion();
                break;

            case (Analytics, "getPresetProperties", []):
                return PresetProperties();
            // A second call for the same name starts the measurement again.
            case (Analytics, "timeEvent", [string name]):
                _eventStarts[name] = Time.RealTime;
                break;
            // The values are copied first, so that adding the duration does not change the
            // caller's object.
            case (Analytics, "track", [string name, JsonObject or null]):
                Record(className, method, name, WithDuration(name, Copy(arguments[1])));
                break;

            // These differ in the type of their second argument, an object or a string; Copy turns
            // either into a JSON node.
            case (Attribution, "sendEvent", [string, JsonObject or null]):
            case (CrashAnalytics, "logEvent", [string, JsonObject or null]):
            case (CrashAnalytics, "setUserProperty" or "logCrash", [string, string or null]):
                Record(className, method, (string?)arguments[0], Copy(arguments[1]));
                break;
            case (Social, "logAppEvent", [string]):
            case (Analytics, "login", [string or null]):
                Record(className, method, (string?)arguments[0], null);
                break;
            case (Analytics, "setSuperProperties" or "userSet" or "userSetOnce" or "userAdd", [JsonObject or null]):
                Record(className, method, null, Copy(arguments[0]));
                break;

            case (Social or CrashAnalytics, "initialize", []):
            case (Analytics, "initialize", [string, string]):
                Tell($"a phone's SDK would start {Service(className)}; here what it would send goes to {journal.Path}.");
                break;

            // Accepted without effect, so that the game's calls do not fail. The ids passed here
            // are deliberately not recorded.
            case (Advertising, "showBanner" or "hideBanner", []):
            case (Attribution, "setCustomerUserId", [string]):
            case (Analytics, "identify", [string]):
            case (Analytics, "enableAutoTrack", []):
                break;

            // An unknown name or a wrong argument fails loudly here instead of passing as a call
            // without a result.
            default:
                throw new MissingMethodException($"The SDK layer has no {className}.{method} that takes these arguments.");
        }

        return null;
    }

    // Only the whole log shows these, for a reader who wonders what the phone's part would have been.
    private static void Tell(string text) => Log.Info($"Stand-in SDK: {text}");

    private static string Service(string className) => className switch
    {
        Social => "reporting app events to the social network",
        CrashAnalytics => "crash reporting and its analytics",
        _ => "the analytics service",
    };

    /// <summary>
    /// A JsonNode can have only one parent, and the journal puts the values into an entry of its
    /// own, so the caller's node is cloned. A string becomes a JSON value, and null stays null.
    /// </summary>
    private static JsonNode? Copy(object? argument) => (argument as JsonNode)?.DeepClone() ?? (JsonNode?)(argument as string);

    /// <summary>
    /// The result is JSON text, not an object. The offset is in hours and may be a fraction: 5.5
    /// for +05:30.
    /// </summary>
    private static string PresetProperties() => new JsonObject
    {
        ["#os"] = Application.Device.OperatingSystem,
        ["#device_model"] = Application.Device.Model,
        ["#zone_offset"] = Application.Clock.GetLocalNow().Offset.TotalHours,
    }.ToJsonString();

    private void ReportConversion()
    {
        // The game gets the text, and the journal then takes the object itself; it was made here,
        // so it needs no copy.
        var conversion = new JsonObject { ["af_status"] = "Organic", ["is_first_launch"] = _isFirstLaunch };
        Native.Send("AppsflyerSDK", "OnConversionDataSuccess", conversion.ToJsonString());
        Record(Attribution, "launch", null, conversion);
    }

    private JsonNode? WithDuration(string eventName, JsonNode? values)
    {
        // Removing the start means that one timeEvent serves one track. Started at 10 and tracked
        // at 12.3456, an event gets a #duration of 2.346 seconds; without a start the values stay
        // as they are, even null.
        if (_eventStarts.Remove(eventName, out double start))
            (values ??= new JsonObject())["#duration"] = Math.Round(Time.RealTime - start, 3);
        return values;
    }

    /// <summary>
    /// Only the part after the last dot is written, such as FirebaseSDK. For a name without a dot
    /// LastIndexOf gives -1, and the whole name is kept.
    /// </summary>
    private void Record(string className, string method, string? name, JsonNode? values) =>
        journal.Write(className[(className.LastIndexOf('.') + 1)..], method, name, values);
}
