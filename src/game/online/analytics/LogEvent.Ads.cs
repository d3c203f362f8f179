/*
 * Builds the analytics events for ads. Most methods start an event with Track, chain its
 * attributes and finish with Send; the Firebase impression goes to FirebaseSDK directly. Overloads
 * that take a placement raise the stored totals in DB.Track, while those that take
 * AdImpressionData report revenue and leave the totals as they are.
 */
using UserData;

namespace Holdout.Online;

public sealed partial class LogEvent
{
    public const string AdPlatformName = "AdMob";
    public const string CurrencyName = "USD";

    public LogEvent Ads_CommonAttr(REWARD_PLACE placement) => Add("AdsType", placement).CommonAttr();

    public void Ads_RewardVideoClick(REWARD_PLACE placement) => SendPlacement("Ads_Click", placement);

    public void Ads_RewardVideoReturn(REWARD_PLACE placement) => SendPlacement("Ads_Return", placement);

    public void Ads_RewardVideoSuc(REWARD_PLACE placement)
    {
        // Raised before the sending, so the user property set below includes this video: the first
        // one gives 1.
        DB.Track.TotalRewardVideoSucNum++;
        SendPlacement("Ads_Suc_Value", placement);
        UserSet("Ads_Num", DB.Track.TotalRewardVideoSucNum);
    }

    public void Ads_RewardVideoSuc(AdImpressionData data)
    {
        Track("Ads_Suc").AddImpression(data).AddMaxChapterTime().CommonAttr().Send(true);
        AF_AdRewardAD();
    }

    public void Ads_Interstitial(INTER_PLACE placement)
    {
        // Raised first, so Times counts this ad too: the second interstitial is sent with 2.
        DB.Track.TotalInterstitialSucNum++;
        Track("Ads_Interstitial").Add("AdsType", placement).Add("Times", DB.Track.TotalInterstitialSucNum)
            .CommonAttr().Send(true);
        UserSet("AdsInterstitialNum", 1);
    }

    public void Ads_Interstitial(AdImpressionData data)
    {
        // Times is the total as it stands. It matches this ad only if the placement overload has
        // already counted it.
        Track("Ads_Interstitial_Value").AddImpression(data).Add("Times", DB.Track.TotalInterstitialSucNum)
            .CommonAttr().Send(true);
        AF_InsertionADs();
    }

    public void Ads_Impression_FireBase(AdImpressionData? data)
    {
        // Returns before Track, so a missing impression starts no event.
        if (data is null)
            return;

        Track("ad_impression_revenue")
            .Add("ad_platform", AdPlatformName).Add("ad_source", data.Mediation)
            .Add("ad_unit_name", data.AdUnit).Add("ad_format", data.AdsType)
            .Add("value", data.Value).Add("currency", CurrencyName).Add("precision", data.Precision);
        // Takes the place of Send: the name and pairs collected by Track and Add go to Firebase as
        // they are, without the common attributes.
        FirebaseSDK.LogEvent(_keySend, _keyValuePairs);
    }

    /// <summary>Reports nothing: the service adds up the single impressions itself.</summary>
    public void Ads_Total_Revenue_FireBase(AdImpressionData? data)
    {
    }

    private void SendPlacement(string name, REWARD_PLACE placement) =>
        Track(name).AddMaxChapterTime().Ads_CommonAttr(placement).Send();

    /// <summary>
    /// AdsType carries the placement here, in line with Ads_CommonAttr, whereas the Firebase event
    /// puts the impression's own AdsType under ad_format.
    /// </summary>
    private LogEvent AddImpression(AdImpressionData data) =>
        Add("AdsType", data.Placement).Add("AdNetwork", data.Mediation).Add("Precision", data.Precision)
            .Add("Value", data.Value).Add("Currency", data.CurrencyCode);
}
