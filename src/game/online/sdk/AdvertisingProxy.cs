/*
 * Passes ad commands to the native layer and brings its answers back to game callbacks. Commands
 * go out through Ads; answers arrive later in OnNativeMessage as a method name and a text, and are
 * routed to the Slots of the reward, interstitial or banner ad. Initialize has to run first, since
 * it creates the object that receives the messages. The slots are static, so listeners and pending
 * callbacks do not depend on the receiver component.
 */
namespace Holdout.Online;

public static class AdsNative
{
    public const string Admob = "Admob";
    public const string Ironsource = "Ironsource";
    public const string AppLovinMax = "AppLovinMax";
}

/// <summary>What the native layer sends when an ad closes.</summary>
public sealed record AdResponseConfig(string? Placement, string? Status, string? Mediation)
{
    /// <summary>The status of an ad that has earned its reward. Every other one is a failure.</summary>
    public const string Succeeded = "succ";

    /// <summary>
    /// Also what a close callback gets when the closing message cannot be read or carries no
    /// status.
    /// </summary>
    public const string Failed = "fail";
}

/// <summary>The game's end of the native ads mediation.</summary>
public sealed class AdvertisingProxy : NativeReceiver<AdvertisingProxy>
{
    /// <summary>
    /// With keepInstance the native getInstance is called only ahead of the first call, whereas the
    /// other SDK wrappers ask for it before each one.
    /// </summary>
    private static readonly NativeSingleton Ads = new("com.tembrel.ads.common.AdvertisingProxy", keepInstance: true);
    private static readonly Slots Reward = new();
    private static readonly Slots Interstitial = new();
    private static readonly Slots Banner = new();

    public static void Initialize(string? adsNative)
    {
        // The receiver comes first so that messages sent during the native start already have an
        // addressee. A repeated call finds the existing object by name and adds no second one.
        CreateReceiver();
        Ads.Call("initialize", GetInitParams(adsNative), adsNative);
    }

    /// <summary>
    /// Builds the JSON text for the native start from the Android settings of the chosen platform.
    /// A null or unknown name matches no case and gives an empty object.
    /// </summary>
    public static string GetInitParams(string? adsNative)
    {
        var parameters = new Dictionary<string, string>();
        switch (adsNative)
        {
            case AdsNative.Admob:
                parameters["AppID"] = AdSetting.Admob.android.AppID;
                AddUnits(AdSetting.Admob.android);
                break;
            // Only the app id is sent for this platform; its ad unit ids are not passed on.
            case AdsNative.Ironsource:
                parameters["AppID"] = AdSetting.Ironsource.android.AppID;
                break;
            case AdsNative.AppLovinMax:
                parameters["AppID"] = AdSetting.AppLovinMax.android.AppID;
                parameters["USER_ID"] = Application.DeviceId;
                AddUnits(AdSetting.AppLovinMax.android);
                break;
        }
        return Json.Serialize(parameters);

        void AddUnits(AdConfig config)
        {
            parameters["RewardUnitID"] = config.RewardUnitID;
            parameters["InterstitialID"] = config.InterstitialID;
            parameters["BannerID"] = config.BannerID;
        }
    }

    /// <summary>
    /// A null or non-boolean answer counts as not ready, so callers need no check of their own.
    /// </summary>
    public static bool IsReadyRewardAd() => Ads.Call("isReadyRewardAd") is true;

    public static bool IsReadyInterstitial() => Ads.Call("isReadyInterstitial") is true;

    /// <summary>The callback gets the closing status, unless a later call replaces it first.</summary>
    public static void ShowRewardAds(Action<string>? callfunc, string placement)
    {
        // Stored before the native call, so that a close reported during that call still finds its
        // callback. Passing null drops one left from an earlier ad.
        Reward.Close = callfunc;
        Ads.Call("showRewardAds", placement);
    }

    /// <inheritdoc cref="ShowRewardAds"/>
    public static void ShowInterstitialAds(Action<string>? callfunc, string placement)
    {
        Interstitial.Close = callfunc;
        Ads.Call("showInterstitialAds", placement);
    }

    public static void ShowBanner() => Ads.Call("showBanner");

    public static void HideBanner() => Ads.Call("hideBanner");

    /// <summary>Does nothing: the native layer loads ads by itself.</summary>
    public static void LoadRewardAd()
    {
    }

    /// <inheritdoc cref="LoadRewardAd"/>
    public static void LoadInterstitial()
    {
    }

    /// <summary>
    /// Adds to the listeners already there and offers no removal: registering the same handler
    /// twice makes it run twice for each message.
    /// </summary>
    public static void RegisterRewardListener(Action<string>? onLoaded, Action<string>? onImpression) =>
        Reward.Listen(onLoaded, onImpression);

    public static void RegisterInterstitialListener(Action<string>? onLoaded, Action<string>? onImpression) =>
        Interstitial.Listen(onLoaded, onImpression);

    public static void RegisterBannerListener(Action<string>? onLoaded, Action<string>? onImpression) =>
        Banner.Listen(onLoaded, onImpression);

    /// <summary>
    /// The strings must match the names that the native layer sends. Loaded and impression messages
    /// go straight to the listeners, while show and close messages go through OnShow and OnClose,
    /// which empty their slot. An unknown name, or a slot without listeners, gives null and the
    /// message is dropped.
    /// </summary>
    public override void OnNativeMessage(string method, string message)
    {
        var handler = method switch
        {
            "OnRewardAdLoaded" => Reward.Loaded,
            "OnRewardAdShow" => Reward.OnShow,
            "OnRewardAdClose" => Reward.OnClose,
            "OnRewardAdImpression" => Reward.Impression,
            "OnInterstitialAdLoaded" => Interstitial.Loaded,
            "OnInterstitialAdShow" => Interstitial.OnShow,
            "OnInterstitialAdClose" => Interstitial.OnClose,
            "OnInterstitialAdImpression" => Interstitial.Impression,
            "OnBannerLoaded" => Banner.Loaded,
            "OnBannerImpression" => Banner.Impression,
            _ => null,
        };
        handler?.Invoke(message);
    }

    /// <summary>The callbacks of one kind of ad. Listeners stay; the show and close callbacks run once.</summary>
    private sealed class Slots
    {
        public Action<string>? Loaded { get; private set; }
        public Action<string>? Impression { get; private set; }
        public Action<string>? Show { get; set; }
        public Action<string>? Close { get; set; }

        public void Listen(Action<string>? onLoaded, Action<string>? onImpression)
        {
            Loaded += onLoaded;
            Impression += onImpression;
        }

        public void OnShow(string message)
        {
            (var callback, Show) = (Show, null);
            callback?.Invoke(message);
        }

        public void OnClose(string message)
        {
            // Emptied first, because the callback may ask for the next ad.
            (var callback, Close) = (Close, null);
            // The caller gets the bare status and not the JSON, and gets one in every case, so a
            // flow that waits for the ad can go on even after an unreadable message.
            callback?.Invoke(JsonReading.TryParse<AdResponseConfig>(message)?.Status ?? AdResponseConfig.Failed);
        }
    }
}
