/*
 * Checks that a rewarded video calls its success callback only after its full length, and its
 * failure callback on a skip. The outcomes list records the calls in order.
 */
using Holdout.Desktop.Sdk;
using Holdout.Online;

namespace Holdout.Playtest.Tests;

public class RewardedVideoTests
{
    [Fact]
    public void A_video_pays_only_when_it_is_seen_to_the_end() => GameSession.Play(static game =>
    {
        List<string> outcomes = [];
        game.WaitForStartup();

        Watch();
        game.Advance(1);
        game.Tap("PlaceholderVideo/Skip");
        // Waits a full length after the skip, to catch a payment that comes late.
        game.Advance(PlaceholderVideo.Seconds);
        Assert.Equal(["skipped"], outcomes);

        Watch();
        // Stops 0.1 seconds short of the end, and the next step of 0.2 crosses it.
        game.Advance(PlaceholderVideo.Seconds - 0.1f);
        Assert.Single(outcomes);
        game.Advance(0.2f);
        Assert.Equal(["skipped", "paid"], outcomes);
        Assert.False(Sight.Shows("PlaceholderVideo"));

        string journal = File.ReadAllText(Path.Combine(game.DataPath, "analytics.jsonl"));
        Assert.Contains("Ads_Return", journal);
        Assert.DoesNotContain(Engine.Platform.Application.DeviceId, journal);

        void Watch() => AdManager.Instance.ShowRewardedVideo(() => outcomes.Add("paid"), outcomes.Add, REWARD_PLACE.AdPower);
    });
}
