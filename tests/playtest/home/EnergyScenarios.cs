/*
 * Checks that energy can be bought with gems or videos, grows back with time, and follows the
 * service when the local count is stale. Each scenario seeds the wallet in the edit passed to
 * BeginAtHome, which the service then holds too; a write to DB after that changes the client's
 * copy alone. The tests tap through the offers or move the clock, then read the texts on screen.
 */
using GameModule.BagSystem;
using GameModule.Energy;
using HttpLibrary.Request;
using Holdout.Engine;
using UI.Button;
using UserData;

namespace Holdout.Playtest.Tests.Home;

public sealed class EnergyScenarios
{
    private const int Energy = (int)SpecialConsumable.Energy;

    [Fact]
    public void WithoutEnergyStartOffersToBuyItUntilGemsAndVideosRunOut() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() =>
        {
            DB.Consumables.Contents[Energy] = 4;
            DB.Consumables.Contents[(int)SpecialConsumable.Gem] = 99;
            DB.User.AdEnergyRecoverCount = 1;
        });

        game.Tap("Start");
        game.Tap("GemOffer/Buy");
        game.TapToContinue();
        // One purchase turns 50 gems into 20 energy: 99 - 50 = 49 and 4 + 20 = 24.
        Assert.Equal(("24", "49", "Main"), (game.Read("Energy/Amount"), game.Read("Gems/Amount"), Scenes.ActiveName));

        game.Tap("Top/Energy");
        game.Tap("VideoOffer/Watch");
        // A skipped video pays nothing and leaves the one allowed view unused, so the second Watch
        // brings 24 + 10 = 34.
        game.Tap("Skip");
        game.Tap("VideoOffer/Watch");
        game.TapToContinue();
        Assert.Equal("34", game.Read("Energy/Amount"));
        Assert.False(Sight.Shows("Energy/Countdown"));

        game.Tap("Top/Energy");
        game.Advance(0.5f);
        Assert.Equal(("Left today: 0", "Left today: 2"), (game.Read("VideoOffer/Remaining"), game.Read("GemOffer/Remaining")));
        // Watch is off because no view is left, Buy because 49 gems do not cover another 50,
        // although two purchases remain.
        Assert.All(["Watch", "Buy"], name => Assert.False(game.WaitFor(name).RequireComponent<MButton>().interactable));
        game.Tap("EnergyPurchaseLayer/Close");
        game.WaitUntilGone(nameof(EnergyPurchaseLayer));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void EnergyComesBackWhileTheGameIsAwayAndWhenTheCountdownEnds() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.Consumables.Contents[Energy] = 10);

        // One energy returns every 300 seconds: 1190 = 3 * 300 + 290 gives 10 + 3 and leaves about
        // 10 seconds on the countdown.
        game.Skip(TimeSpan.FromSeconds(1190));
        Assert.Equal("13", game.Read("Energy/Amount"));
        Assert.StartsWith("00:00:", game.Read("Energy/Countdown"));
        game.Advance(12);
        Assert.Equal("14", game.Read("Energy/Amount"));
        Assert.StartsWith("00:04:5", game.Read("Energy/Countdown"));
        game.ExpectWalletToMatchService();

        // Five hours hold 60 periods, but growth stops at 30, and the countdown goes with it.
        game.Skip(TimeSpan.FromHours(5));
        Assert.Equal("30", game.Read("Energy/Amount"));
        Assert.False(Sight.Shows("Energy/Countdown"));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void ACountdownsEndTakesTheServicesFigureOverAStaleLocalOne() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() => DB.Consumables.Contents[Energy] = 10);
        game.Advance(1);
        Assert.Equal("10", game.Read("Energy/Amount"));

        // A copy that the service never saw, as a game killed before it saved would leave.
        DB.Consumables.Contents[Energy] = 5;
        // 1 + 290 seconds fall short of 300, so the stale 5 still shows. The next 12 pass the end,
        // and the result is the service's 10 + 1, not 5 + 1.
        game.Skip(TimeSpan.FromSeconds(290));
        Assert.Equal("5", game.Read("Energy/Amount"));
        game.Advance(12);
        Assert.Equal("11", game.Read("Energy/Amount"));
        game.ExpectWalletToMatchService();
    }, HomeSteps.Debug);

    [Fact]
    public void TheGemOfferFollowsTheCountsOfADownloadAtOnce() => GameSession.Play(static game =>
    {
        game.BeginAtHome(() =>
        {
            DB.Consumables.Contents[(int)SpecialConsumable.Gem] = 99;
            DB.User.GemEnergyRecoverCount = 0;
        });
        DB.User.GemEnergyRecoverCount = 2; // a copy that the service has since changed
        game.Tap("Top/Energy");
        var buy = game.WaitFor("GemOffer/Buy").RequireComponent<MButton>();
        game.Advance(0.5f);
        Assert.True(buy.interactable);

        HttpRequest.Instance.GetUserData();
        game.WaitUntil(() => DB.User.GemEnergyRecoverCount == 0);
        // The button was found before the download, so the popup that is already open has to
        // change, within one step.
        game.Engine.Step();
        Assert.Equal(("Left today: 0", false), (game.Read("GemOffer/Remaining"), buy.interactable));
    }, HomeSteps.Debug);
}
