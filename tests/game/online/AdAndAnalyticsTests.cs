/*
 * Checks rewarded and interstitial ads and the events, counters and user properties reported to
 * the analytics SDKs. Tests play the native side: they queue answers about whether a video is
 * ready, deliver messages through Native.Send, and step the host before they look at the effect.
 * What the game reported is then read from game.Sdk by call name, event name or user property.
 * Tests that need the SDKs call StartSdks first.
 */
using Holdout.Config;
using Holdout.Engine.Platform;
using Holdout.Online;
using Language;
using UserData;

namespace Holdout.Game.Tests.Online;

public sealed class AdAndAnalyticsTests
{
    [Fact]
    public void AVideoEndsInExactlyOneOfItsActions() => OnlineGame.Play(static game =>
    {
        // Ready holds the answers to the readiness checks in order, and Close is the native
        // result, or null where no ad gets shown. A video can fail at the first check, at the
        // second, or through a result that cannot be read.
        StartSdks();
        (bool[] Ready, string? Close, string Outcome)[] cases =
        [
            ([true, true], """{"Status":"succ"}""", "reward"),
            ([true, true], """{"Status":"skipped"}""", "skipped"),
            ([true, true], "not JSON", "fail"),
            ([true, false], null, "fail"),
            ([false], null, "fail"),
        ];

        foreach (var (ready, close, outcome) in cases)
        {
            // Also shows which case raises the toast: none has appeared when the fifth case
            // begins, so the single one found at the end comes from the case that was not ready at
            // the first check.
            Assert.Empty(game.Toasts);
            Array.ForEach(ready, game.Sdk.VideoReady.Enqueue);
            List<string> outcomes = [];
            AdManager.Instance.ShowRewardedVideo(() => outcomes.Add("reward"), outcomes.Add, REWARD_PLACE.AdEpicBox);
            Assert.Equal(close is not null, game.Shows("HttpWaitingTip"));

            // For a shown ad the first close decides and the second is a duplicate. Where nothing
            // was shown both are stray. Neither may add another outcome.
            Native.Send("AdvertisingProxy", "OnRewardAdClose", close ?? """{"Status":"succ"}""");
            Native.Send("AdvertisingProxy", "OnRewardAdClose", """{"Status":"succ"}""");
            game.Host.Step();
            Assert.Equal([outcome], outcomes);
            Assert.False(game.Shows("HttpWaitingTip"));
        }

        Assert.Equal([ConfigManager.GetCSVConfig<TipsConst>().AdLoadingFailed.Localize()], game.Toasts);
        Assert.Equal(["AdEpicBox", "AdEpicBox", "AdEpicBox"], game.Sdk.Named("showRewardAds"));
        Assert.Equal((5, 1), (game.Sdk.Tracked("Ads_Click").Count, game.Sdk.Tracked("Ads_Return").Count));
    });

    [Fact]
    public void AnInterstitialFailsQuietlyWhenNoneIsReadyAndHearsOnlyItsOwnClose() => OnlineGame.Play(static game =>
    {
        StartSdks();
        List<string> outcomes = [];
        // No readiness answer has been queued, so this one fails at once and without a toast.
        AdManager.Instance.ShowInterstitial(outcomes.Add, INTER_PLACE.AdInterstitial);
        game.Sdk.VideoReady.Enqueue(true);
        AdManager.Instance.ShowInterstitial(outcomes.Add, INTER_PLACE.AdGameInterstitial);

        // A rewarded ad's close must not end the interstitial, or the second outcome would be
        // "skipped".
        Native.Send("AdvertisingProxy", "OnRewardAdClose", """{"Status":"skipped"}""");
        Native.Send("AdvertisingProxy", "OnInterstitialAdClose", """{"Status":"succ"}""");
        game.Host.Step();

        Assert.Equal(["fail", "succ"], outcomes);
        Assert.Equal(["AdGameInterstitial"], game.Sdk.Named("showInterstitialAds"));
        Assert.Empty(game.Toasts);
    });

    [Fact]
    public void ImpressionsAreReportedWithTheirMilestones() => OnlineGame.Play(static game =>
    {
        StartSdks();
        Assert.False(AdManager.Instance.bRewardedVideoOk);
        // The next impression is number 20 and brings the additional _20 events; the one after it
        // is number 21 and brings the plain ones. "[]" is not an object and counts for nothing,
        // while "{}" counts even without a placement or value.
        DB.Track.AfAdRewardAD = 19;
        Native.Send("AdvertisingProxy", "OnRewardAdLoaded", "response-7");
        foreach (var impression in new[] { """{"Placement":"AdPower","Value":0.5}""", "[]", "{}" })
            Native.Send("AdvertisingProxy", "OnRewardAdImpression", impression);
        game.Host.Step();

        Assert.Equal(["rewarded_ad_response_id"], game.Sdk.Named("logCrash"));
        Assert.Equal(0.5f, (float)game.Sdk.Tracked("Ads_Suc")[0]["Value"]!);
        Assert.Equal(["fb_AdRewardAD", "fb_AdRewardAD_20", "fb_AdRewardAD"], game.Sdk.Named("logAppEvent"));
        Assert.Equal(
            [
                "Ads_Suc", "af_AdRewardAD", "af_AdRewardAD_20", "ad_impression_revenue",
                "Ads_Suc", "af_AdRewardAD", "ad_impression_revenue",
            ],
            game.Sdk.Named("logEvent"));
    });

    [Fact]
    public void ALevelStartTellsNewChaptersFromRepeatedOnes() => OnlineGame.Play(static game =>
    {
        // Chapter 3 equals NewChapter and is reported as new. Chapter 2 lies below it and is a
        // repeat, so NewChapter ends at 4, one past the newest chapter started.
        DB.User.NewChapter = DB.User.Chapter = 3;
        LogEvent.I.Level_Start();
        DB.User.Chapter = 2;
        LogEvent.I.Level_Start();

        var starts = game.Sdk.Tracked("Level_Start");
        // A raw string cannot begin with a quote right after its delimiter, hence the space in the
        // second part; TrimStart binds to that part alone and takes the space away again.
        Assert.Equal(
            """{"PlayerLv":1,"ChapterTime_MaxID":0,"ChapterTime_NowID":0,"WinStreak":0,"""
            + """ "LevelType":"New","Level_NowID":3,"Level_MaxID":0,"IsNew":false}""".TrimStart(),
            starts[0].ToJsonString());
        Assert.Equal(("Continue", 4), ((string)starts[1]["LevelType"]!, DB.User.NewChapter));
        Assert.Contains("Level_Start", game.Sdk.Named("sendEvent"));
        Assert.Equal(["af_Level", "af_Level_3", "af_Level", "af_Level_2"], game.Sdk.Named("logEvent"));
    });

    [Fact]
    public void LoginsCountOpensAndWholeDatesAndLoadingReportsOneMilestoneAtATime() => OnlineGame.Play(static game =>
    {
        // A call reports one step of 20 at most, so the first call at 1 still sends 60 and two
        // more are needed to reach 100. The last call has nothing left to send.
        foreach (var progress in new[] { 0.1f, 0.5f, 0.5f, 0.5f, 1, 1, 1, 1 })
            LogEventLogin.StartLogin(progress);
        Assert.Equal([20, 40, 60.000004f, 80, 100], game.Sdk.Tracked("Start_Login").Select(e => (float)e["LoadingProgress"]!));

        // PlayDays counts the dates on which the game was opened, not the days between them: two
        // hours later on the same date adds nothing, and a whole year adds one. OpenNum counts
        // each of the four starts.
        foreach (var (hoursLater, playDays) in new[] { (0, 1), (2, 1), (24, 2), (365 * 24, 3) })
        {
            game.Host.Clock.Advance(TimeSpan.FromHours(hoursLater));
            LogEventLogin.Init();
            Assert.Equal(playDays, DB.Track.PlayDays);
        }
        Assert.Equal(("4", "01/08/2031 11:00:00"), (game.Sdk.UserProperty("OpenNum"), DB.Track.LoginTime));
        Assert.Equal(3, game.Sdk.Tracked("LoginDaily_FirstDay").Count);
        Assert.Equal(["fb_First_Login"], game.Sdk.Named("logAppEvent"));
    });

    [Fact]
    public void NativeMessagesBecomeUserProperties() => OnlineGame.Play(static game =>
    {
        // Set before the SDKs start, because the key is handed over in their initialize call.
        game.Settings["AppsflyerSetting:AppKey"] = "attribution-key";
        StartSdks();
        Assert.Contains("attribution-key", game.Sdk.Named("initialize"));
        Assert.StartsWith("""{"#os":"Linux","#screen_width":"720","#app_version":""", LogEvent.I.GetPresetProperties());

        Native.Send("ZephUtils", "TrackATT", "authorized");
        (string Conversion, string? Source)[] cases =
        [
            ("nonsense", null),
            ("""{"media_source":"poster","is_first_launch":false}""", null),
            ("""{"is_first_launch":true}""", "Organic"),
            ("""{"media_source":"poster","is_first_launch":true}""", "poster"),
        ];
        // The order matters because a property keeps its value: the two messages that must set
        // nothing come first. A first launch without a source counts as "Organic", and a later one
        // with a source replaces that.
        foreach (var (conversion, source) in cases)
        {
            Native.Send("AppsflyerSDK", "OnConversionDataSuccess", conversion);
            game.Host.Step();
            Assert.Equal(source, game.Sdk.UserProperty("Source"));
        }
        Assert.Equal("authorized", game.Sdk.UserProperty("AttActive"));
    });

    private static void StartSdks()
    {
        // Runs the start-up steps to their end in one go. The yielded values are not looked at, so
        // no frame passes in between.
        for (var steps = SdkStartup.Initialize(); steps.MoveNext();)
        {
        }
    }
}
