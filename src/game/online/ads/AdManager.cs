/*
 * Runs rewarded and interstitial ads through AdvertisingProxy and reports their outcome to the
 * caller and to analytics. A rewarded video goes from ShowRewardedVideo, which checks readiness
 * and opens the waiting tip, to ShowRewardedVideoInternal, and comes back through OnClosed with a
 * status. Impressions take a separate path: the listener registered in the constructor hands their
 * JSON to ReportRewardImpression, independent of the caller's actions. The LoadRewardedVideo and
 * LoadInterstitial methods fetch an ad only when none is ready.
 */
using System.Runtime.CompilerServices;
using GameModule.CommonUI;
using Holdout.Config;
using HttpLibrary.UI;

namespace Holdout.Online;

/// <summary>Shows video ads and turns their outcome into one call of the success or the failure action.</summary>
public sealed class AdManager : Singleton<AdManager>
{
    private const float InputBlockSeconds = 3;

    public AdManager()
    {
        // Only the rewarded listener gets an impression handler; for interstitials and banners
        // just the response id is recorded.
        AdvertisingProxy.RegisterRewardListener(id => SetCrashlyticsResponseID(id, "rewarded"), ReportRewardImpression);
        AdvertisingProxy.RegisterInterstitialListener(id => SetCrashlyticsResponseID(id, "interstitial"), null);
        AdvertisingProxy.RegisterBannerListener(id => SetCrashlyticsResponseID(id, "banner"), null);
    }

    /// <summary>
    /// Asks the proxy at each read, so two reads in a row may differ.
    /// </summary>
    public bool bRewardedVideoOk => AdvertisingProxy.IsReadyRewardAd();

    public bool bInterstitialAdOk => AdvertisingProxy.IsReadyInterstitial();

    public void ShowRewardedVideo(REWARD_PLACE place) => ShowRewardedVideo(null, null, place);

    public void ShowRewardedVideo(Action onSuccess, REWARD_PLACE place) => ShowRewardedVideo(onSuccess, null, place);

    public void ShowRewardedVideo(Action<string> onFailure, REWARD_PLACE place) => ShowRewardedVideo(null, onFailure, place);

    /// <summary>
    /// Either action may be null. The click is logged before the readiness check, so it also counts
    /// taps that found no video.
    /// </summary>
    public void ShowRewardedVideo(Action? onSuccess, Action<string>? onFailure, REWARD_PLACE place)
    {
        LogEvent.I.Ads_RewardVideoClick(place);
        if (!bRewardedVideoOk)
        {
            onFailure?.Invoke(AdResponseConfig.Failed);
            MessageTip.Create(ConfigManager.GetCSVConfig<TipsConst>().AdLoadingFailed);
            return;
        }

        // Opened before the video is requested, so that OnClosed has it to close even if the
        // status comes back at once.
        HttpWaitingTip.Open(HttpWaitingTip.Never, InputBlockSeconds);
        ShowRewardedVideoInternal(OnClosed, place);

        void OnClosed(string status)
        {
            // Comes before the actions, so that neither runs with this tip still up.
            HttpWaitingTip.CloseUnlessAsking();
            // Only this status earns the reward; any other reaches onFailure unchanged, and no
            // return is logged.
            if (status == AdResponseConfig.Succeeded)
            {
                LogEvent.I.Ads_RewardVideoReturn(place);
                onSuccess?.Invoke();
            }
            else
            {
                onFailure?.Invoke(status);
            }
        }
    }

    public void LoadRewardedVideo()
    {
        if (!bRewardedVideoOk)
            AdvertisingProxy.LoadRewardAd();
    }

    public void LoadInterstitial()
    {
        if (!bInterstitialAdOk)
            AdvertisingProxy.LoadInterstitial();
    }

    /// <summary>
    /// Unlike a rewarded video, this opens no waiting tip and shows no message; the callback gets
    /// the proxy's status, or Failed at once when no ad is ready.
    /// </summary>
    public void ShowInterstitial(Action<string>? callback, INTER_PLACE placement)
    {
        LogCall();
        if (bInterstitialAdOk)
            AdvertisingProxy.ShowInterstitialAds(callback, placement.ToString());
        else
            callback?.Invoke(AdResponseConfig.Failed);
    }

    /// <summary>The game shows no banners.</summary>
    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
        LogCall();
        AdvertisingProxy.HideBanner();
    }

    /// <summary>
    /// The type keeps the ids apart in crash reports: "rewarded" gives the key
    /// "rewarded_ad_response_id".
    /// </summary>
    public void SetCrashlyticsResponseID(string responseID, string type) =>
        FirebaseSDK.LogCrashCustomKey($"{type}_ad_response_id", responseID);

    private void ShowRewardedVideoInternal(Action<string> onClosed, REWARD_PLACE place)
    {
        LogCall();
        // Readiness is tested again because the ad may have gone since the first check. The
        // failure must still go through onClosed, or the waiting tip would not be closed from
        // here.
        if (bRewardedVideoOk)
            AdvertisingProxy.ShowRewardAds(onClosed, place.ToString());
        else
            onClosed(AdResponseConfig.Failed);
    }

    private static void ReportRewardImpression(string message)
    {
        // An unreadable message is logged and dropped, so that bad data from the native layer
        // doesn't throw into its callback.
        if (JsonReading.TryParse<AdImpressionData>(message) is not { } impression)
        {
            Log.Warning($"An ad impression could not be read: {message}");
            return;
        }
        LogEvent.I.Ads_RewardVideoSuc(impression);
        LogEvent.I.Ads_Impression_FireBase(impression);
    }

    /// <summary>
    /// The compiler fills in the calling method's name, so call it without an argument; from
    /// HideBanner the line ends in "HideBanner".
    /// </summary>
    private static void LogCall([CallerMemberName] string operation = "") =>
        Log.Info($"<color=yellow>============> SdkAdManager: {operation}</color>");
}
