/*
 * Tests what becomes of a request whose reply is lost, late, refused or malformed, and whether the
 * client ends up with the same holdings as the service. Each scenario logs in first, which also
 * empties the record of sent requests, then sets a fault on Network or lets the service answer.
 * Outcomes come from the callbacks, the waiting mask and question from the screen. To compare with
 * the service, a scenario downloads the user's data again or waits until the client does so by
 * itself.
 */
using System.Net;
using System.Text.Json.Nodes;
using Holdout.Config;
using Holdout.Engine.UI;
using Holdout.Framework;
using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Request;
using HttpLibrary.Response;
using HttpLibrary.UI;
using Language;
using UserData;

namespace Holdout.Game.Tests.Online;

public sealed class RequestTests
{
    private static int RevivePrice => ConfigManager.GetCSVConfig<ConstConfig>().ResurgenceDiamondCost;

    [Fact]
    public void RequestsWhoseRepliesWereLostAreResentOnOneTapAndPayOnce() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var gems = game.Gems;
        List<string> outcomes = [];
        // The service still carries out both purchases and only the replies are lost. The resend
        // must therefore not be charged again.
        game.Network.LoseReplies("resurrectPlayer");
        game.Revive(outcomes);
        game.Revive(outcomes);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);

        // A request in the background must not take the question away.
        HttpManager.Instance.Call("getEnergy", null, _ => outcomes.Add("energy"));
        game.Host.Advance(5);
        Assert.True(HttpWaitingTip.IsAsking);

        game.Network.Mend();
        game.Tap("Reconnect");
        // Three outcomes: the background request and both purchases, which a single tap has sent
        // again.
        game.WaitUntil(() => outcomes.Count == 3);
        Assert.Equal(["energy", "done", "done"], outcomes);
        Assert.False(game.Shows("HttpWaitingTip"));

        // A fresh download replaces the client's own count with the service's. Two purchases were
        // sent four times in all, yet the balance may fall by only two prices.
        HttpRequest.Instance.GetUserData();
        game.Host.Advance(0.1f);
        Assert.Equal(gems - 2 * RevivePrice, game.Gems);
    });

    [Fact]
    public void APlayerWhoGivesUpOnALostReplyStillGetsWhatTheServiceDid() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var gems = game.Gems;
        game.Network.LoseReplies("resurrectPlayer");
        // The download is spoiled too. Otherwise the client could learn of the payment at once,
        // and the unchanged gems after ten seconds would prove nothing.
        game.Network.LoseReplies("appGetUserData");
        game.Revive([]);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);
        game.Tap("Close");
        game.Host.Advance(10);
        Assert.Equal(gems, game.Gems);
        Assert.False(game.Shows("HttpWaitingTip"));

        game.Network.Mend();
        // The test sends nothing more. The client itself has to go on trying the download until it
        // learns that the price was paid.
        game.WaitUntil(() => game.Gems == gems - RevivePrice);
    });

    [Fact]
    public void ARefusedResendDoesNotHideThatTheFirstTryWasPaid() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var gems = game.Gems;
        game.Network.LoseReplies("resurrectPlayer");
        game.Revive([]);
        game.WaitUntil(() => HttpWaitingTip.IsAsking);

        // The resend gets a canned refusal that never reaches the service and carries no balance.
        // The lower gem count can therefore only come from a download after the failure.
        game.Network.Answer("resurrectPlayer", """{"code":2022001}""");
        game.Tap("Reconnect");

        game.WaitUntil(() => game.Gems == gems - RevivePrice);
    });

    [Fact]
    public void AReplyInTheBackgroundDoesNotLiftTheMaskOfAPurchase() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        game.Network.Stall("resurrectPlayer");
        var purchase = game.Revive([]);

        // The stalled purchase never gets a reply, so the host must not hold its clock for it.
        game.Host.HoldClockForHttp = false;
        var isAnswered = false;
        HttpManager.Instance.Query("getEnergy", null, mask: false, _ => isAnswered = true);
        // Steps of zero seconds let the real reply come in without moving the game's time, so the
        // purchase does not run into its own timeout meanwhile.
        while (!isAnswered)
            game.Host.Step(seconds: 0);

        // The mask still catches touches, because the purchase that needs it is still open.
        Assert.Equal("Mask", HitTest.At(Vector2.Zero)?.Name);
        purchase.ForceAbort();
    });

    [Fact]
    public void ASilentServiceBlocksTouchesThenShowsTheSpinnerThenAsks() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        game.Network.Stall("resurrectPlayer");
        game.Host.HoldClockForHttp = false;
        List<string> outcomes = [];
        game.Revive(outcomes);

        // The times add up from the request: at 2.9 s touches are blocked without a spinner, at
        // 3.1 s the spinner shows, at 4.9 s there is no question yet and at 5.1 s there is. The
        // limits are thus 3 and 5 seconds, each tested just before and just after.
        game.Host.Advance(2.9f);
        Assert.Equal("Mask", HitTest.At(Vector2.Zero)?.Name);
        Assert.False(game.Shows("Waiting"));
        game.Host.Advance(0.2f);
        Assert.True(game.Shows("Waiting"));
        game.Host.Advance(1.8f);
        Assert.False(HttpWaitingTip.IsAsking);
        game.Host.Advance(0.2f);
        Assert.True(HttpWaitingTip.IsAsking);

        game.Host.HoldClockForHttp = true;
        game.Tap("Close");
        // Ten more seconds show that giving up runs the callback just once and takes the mask
        // away.
        game.Host.Advance(10);
        Assert.Equal(["gave up"], outcomes);
        Assert.Null(HitTest.At(Vector2.Zero));

        // An abort by code, unlike the player's Close, runs no callback, so the list keeps its
        // single entry. The mask has to go all the same.
        game.Revive(outcomes).ForceAbort();
        game.Host.Advance(10);
        Assert.Equal(["gave up"], outcomes);
        Assert.Null(HitTest.At(Vector2.Zero));
    });

    [Fact]
    public void TheEnvelopeDecidesWhichCallbackRuns() => OnlineGame.Play(static game =>
    {
        // Codes 1 and -1 count as success here, and other codes in a well-formed reply go to the
        // failure callback unchanged. Where the envelope itself is unusable, the failure code is
        // 0: a bad HTTP status even with code 0 in the body, data that is not an object, a missing
        // code, or text that is not JSON.
        game.LogIn();
        (string Body, HttpStatusCode Status, string Outcome)[] cases =
        [
            ("""{"code":1,"data":{}}""", HttpStatusCode.OK, "done"),
            ("""{"code":-1}""", HttpStatusCode.OK, "done"),
            ("""{"code":2,"msg":"no"}""", HttpStatusCode.OK, "failed 2"),
            ("""{"code":2022010}""", HttpStatusCode.OK, "failed 2022010"),
            ("""{"code":0,"data":{}}""", HttpStatusCode.BadGateway, "failed 0"),
            ("""{"code":0,"data":[]}""", HttpStatusCode.OK, "failed 0"),
            ("<html>Sign in to this network</html>", HttpStatusCode.OK, "failed 0"),
            ("{}", HttpStatusCode.OK, "failed 0"),
            ("null", HttpStatusCode.OK, "failed 0"),
            ("", HttpStatusCode.OK, "failed 0"),
        ];

        List<string> outcomes = [];
        foreach (var (body, status, _) in cases)
        {
            game.Network.Answer("resurrectPlayer", body, status);
            // With reconnecting turned off, an unusable reply goes straight to the failure
            // callback instead of asking the player.
            game.Revive(outcomes).SetReconnectEnable(false);
            // The canned answers are ready at once, so two frames are enough for each case. The
            // outcomes stay in the order of the table, which the comparison below relies on.
            game.Host.StepFrames(2);
        }
        Assert.Equal(cases.Select(each => each.Outcome), outcomes);
        Assert.Empty(game.Toasts);
    });

    [Fact]
    public void RerollsArePaidBeforeTheScreenHearsUntilTheGemsRunOut() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var price = ConfigManager.GetCSVConfig<ConstConfig>().AgainSelectSkillCost;
        int? refusal = null;
        while (refusal is null)
        {
            var before = game.Gems;
            int? seen = null;
            // The success callback notes the gems at the moment it runs, so the price must be gone
            // by then. With 50 gems and a price of 20, the rounds would see 30, then 10, and then
            // a refusal that leaves seen null.
            GamePlayHttp.Instance.HttpRefreshSkills(1, 0, _ => seen = game.Gems, code => refusal = code);
            game.WaitUntil(() => seen is not null || refusal is not null);
            Assert.Equal(before >= price ? before - price : null, seen);
        }

        Assert.Equal((int)HttpManager.CodeErrorEnum.GemsNotEnough, refusal);
        // Just one toast: the paid rounds show none, and the refusal shows this one.
        Assert.Equal(["tipText_05".Localize()], game.Toasts);
    });

    [Fact]
    public void ASettlementLeavesTheClientWithWhatTheServiceHolds() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        Settle(chapter: 1, won: true, new() { ["0"] = 50 });
        // A lost run can still bring spoils, but it must not move MaxChapter past the chapter won
        // before.
        var reply = Settle(chapter: 2, won: false, new() { ["301"] = 1 });

        Assert.Equal(1, DB.User.MaxChapter);
        Assert.True(DB.User.PlayerLv > 1);
        var found = Assert.Single(GamePlayHttp.Instance.GetEquipmentsData(reply)!);
        Assert.True(GamePlayHttp.Instance.GetSettleChapterExpandData(reply)!.monsterGolds > 0);
        // Holdings returns text, so this is a snapshot that the download below cannot change. If
        // the two texts differ, the client applied a settlement otherwise than the service did.
        var applied = Holdings();
        HttpRequest.Instance.GetUserData();
        game.Host.Advance(0.1f);
        Assert.Equal(Holdings(), applied);
        Assert.Equal(found.EquipmentId, DB.Equipments.Contents[found.Guid].EquipmentId);

        JsonObject Settle(int chapter, bool won, Dictionary<string, int> spoils)
        {
            var run = new Dictionary<string, object>
            {
                ["chapterId"] = chapter,
                ["consumables"] = spoils,
                ["duration"] = 100,
                ["monsterNum"] = 400,
                ["success"] = won,
                ["useEnergy"] = true,
            };
            JsonObject? data = null;
            GamePlayHttp.Instance.HttpSettleChapter(run, answer => data = answer, code => Assert.Fail($"Refused: {code}"), null);
            game.WaitUntil(() => data is not null);
            // One reply is applied by two calls: the first takes its common data block, the second
            // what belongs to the settled chapter.
            CommonResponseDataHandle.UpdateDataResponse(data!);
            GamePlayHttp.Instance.UpdateSettleChapterUserData(data!);
            return data!;
        }

        // Consumables with a count of 0 are left out and the rest sorted by id, so that neither a
        // spent item nor the order of arrival makes equal holdings look different.
        static string Holdings() => Json.Serialize(new object[]
        {
            DB.Consumables.Contents.AsDict.Where(each => each.Value > 0).OrderBy(each => each.Key), DB.Equipments.Contents.AsDict,
            DB.User.MaxChapter, DB.User.PlayerLv,
        });
    });
}
