/*
 * Connects four callbacks to the AppsFlyer delegate when it is constructed; three only write to
 * the log, and the success callback also records where the player came from.
 */
using System.Text.Json;

namespace Holdout.Online;

/// <summary>Turns the attribution service's conversion data into the player's "Source" property.</summary>
public sealed class SDKAppsFlyerDelegate : AppsflyerConversionDelegate
{
    public SDKAppsFlyerDelegate()
    {
        OnConversionDataSuccess = OnConversionDataSuccessCallback;
        OnConversionDataFail = OnConversionDataFailCallback;
        OnAppOpenAttribution = OnAppOpenAttributionCallback;
        OnAppOpenAttributionFailure = OnAppOpenAttributionFailureCallback;
    }

    public void OnConversionDataSuccessCallback(string? conversionData)
    {
        MDebug.Log($"didReceiveConversionData: {conversionData}");
        var data = JsonReading.ParseObject(conversionData);
        // Only a JSON true passes: unparsed data, a missing member or the text "true" ends here,
        // so later launches leave the property alone.
        if (data?["is_first_launch"]?.GetValueKind() != JsonValueKind.True)
            return;

        // An install without a media source counts as "Organic"; the key's presence decides, not
        // its value.
        var source = data.ContainsKey("media_source") ? data.Text("media_source") : "Organic";
        MDebug.Log($"init : {source}");
        LogEvent.I.UserSet("Source", source);
    }

    public void OnConversionDataFailCallback(string error) => MDebug.Log($"didReceiveConversionDataWithError:{error}");

    public void OnAppOpenAttributionCallback(string attributionData) => MDebug.Log($"onAppOpenAttribution:{attributionData}");

    public void OnAppOpenAttributionFailureCallback(string error) => MDebug.Log($"onAppOpenAttributionFailure:{error}");
}
