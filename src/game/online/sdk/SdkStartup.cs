namespace Holdout.Online;

public static class SdkStartup
{
    /// <summary>Starts one native service at each resumption, and yields the share that is done.</summary>
    public static IEnumerator<float> Initialize()
    {
        ZephUtils.Initialize();
        ZephUtils.Delegate.OnATTTrackDelegate = state => LogEvent.I.UserSet("AttActive", state);
        yield return 0.2f;
        ThinkingAnalyticsSDK.Initialize();
        yield return 0.4f;
        AppsflyerSDK.Initialize(new SDKAppsFlyerDelegate());
        yield return 0.6f;
        AdvertisingProxy.Initialize(AdsNative.AppLovinMax);
        yield return 0.8f;
        FirebaseSDK.Initialize();
        FacebookSDK.Initialize();
        yield return 1;
    }
}
