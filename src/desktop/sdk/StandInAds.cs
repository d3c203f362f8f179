/*
 * Plays the part of an ad network by sending the messages the game expects from one. LoadVideo
 * marks a video as ready, ShowVideo uses it up, and the end of playback reports the outcome and
 * loads the next.
 */
using System.Text.Json;
using Holdout.Engine.Platform;

namespace Holdout.Desktop.Sdk;

/// <summary>
/// The advertising side of the stand-in layer: one placeholder video is always loaded, and no other kind of ad.
/// </summary>
internal sealed class StandInAds(Action<Action<bool>> playVideo)
{
    private const string Receiver = "AdvertisingProxy";
    private const string Mediation = "StandIn";

    private int _videosLoaded;

    public bool IsVideoReady { get; private set; }

    public static void RefuseInterstitial(string placement) => ReportClose("OnInterstitialAdClose", placement, "fail");

    public void LoadVideo()
    {
        IsVideoReady = true;
        Native.Send(Receiver, "OnRewardAdLoaded", $"stand-in-{++_videosLoaded}");
    }

    public void ShowVideo(string placement)
    {
        if (!IsVideoReady)
        {
            ReportClose("OnRewardAdClose", placement, "fail");
            return;
        }

        // Cleared before playback, so a second request during the video is answered with "fail".
        IsVideoReady = false;
        Native.Send(Receiver, "OnRewardAdShow", placement);
        Native.Send(Receiver, "OnRewardAdImpression", JsonSerializer.Serialize(new
        {
            AdsType = "Rewarded",
            Mediation,
            AdUnit = "Placeholder",
            Value = 0f,
            Precision = "exact",
            Placement = placement,
            CurrencyCode = "USD",
        }));

        playVideo(seenToTheEnd =>
        {
            // The close is reported for this video before the next one is announced.
            ReportClose("OnRewardAdClose", placement, seenToTheEnd ? "succ" : "skipped");
            LoadVideo();
        });
    }

    private static void ReportClose(string callback, string placement, string status) =>
        Native.Send(Receiver, callback, JsonSerializer.Serialize(new { Placement = placement, Status = status, Mediation }));
}
