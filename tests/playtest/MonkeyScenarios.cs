/*
 * Checks the random-play monkey and the bookkeeping that decides whether a refused request is a
 * fault. The service may carry out a request whose reply the game has not received. HiddenReplies
 * keeps the news of such replies as fact strings like "count 1", and Facts says which facts a
 * reply brings or a refusal stands on. Some tests feed strings to these two directly. Others start
 * a GameSession over a BadNetwork, made first because the session takes its Under, and send
 * requests through Faults. The last tests drive screens and battles through moments that are hard
 * to time.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GameCore;
using GameModule.EquipmentSystem;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Playtest.Tests.Growth;
using Holdout.Playtest.Tests.Home;
using HttpLibrary;
using HttpLibrary.Request;
using HttpLibrary.Response;
using HttpLibrary.UI;
using Tembrel.UI.Layer;
using UserData;

namespace Holdout.Playtest.Tests;

public sealed class MonkeyScenarios
{
    [Fact]
    public void A_short_run_finds_nothing()
    {
        var report = MonkeyCommand.Play(seed: 1, minutes: 5);

        Assert.Equal((0, 0, 0), (report.Errors, report.Stuck, report.WalletMismatches));
        // The lower bound keeps a run that hardly left its first screen from passing as one
        // without faults.
        Assert.InRange(report.Screens.Length, 12, int.MaxValue);
    }

    [Fact]
    public void A_kept_reply_excuses_only_the_refusals_that_stand_on_its_news_until_the_game_learns_them()
    {
        // An offer is named by its operation and its whole body, so the same operation with
        // another id is a different fact.
        const string Offer = """offer freeGem {"id":1}""";
        var hidden = new HiddenReplies();
        hidden.Hide("kept", [Offer, "count 1", "item a"]);

        // One hidden fact is enough: "count 1" is hidden, though "count 0" is not.
        Assert.True(hidden.Explains(decidedAt: 100, ["count 0", "count 1"]));
        // None of these is hidden. The offer differs from the hidden one by its id alone.
        Assert.False(hidden.Explains(decidedAt: 100, ["count 0", "item b", """offer freeGem {"id":2}"""]));

        hidden.Tell(fact => fact == "count 1", cameAt: 103.4);
        Assert.True(hidden.Explains(decidedAt: 103, ["count 1"])); // perhaps decided before it came, in the same second
        // Times of decision are whole seconds. 103 may lie before the arrival at 103.4, but 104
        // cannot, so the excuse ends there.
        Assert.False(hidden.Explains(decidedAt: 104, ["count 1"]));
        // Telling one fact leaves the other facts of the same reply hidden.
        Assert.True(hidden.Explains(decidedAt: 104, [Offer]));

        // A replay under a key that was not hidden changes nothing. The replay of "kept" two lines
        // on ends what was left of that reply, the offer and the item together.
        hidden.Replay("another", cameAt: 105);
        Assert.True(hidden.Explains(decidedAt: 106, [Offer, "item a"]));
        hidden.Replay("kept", cameAt: 105);
        Assert.False(hidden.Explains(decidedAt: 106, [Offer, "item a"]));
    }

    [Fact]
    public void After_a_kill_what_the_record_holds_excuses_refusals_until_the_next_download()
    {
        // What a kill swallowed is not known in detail, so this entry excuses a refusal over
        // whichever of these counts, items and boxes it stands on.
        var hidden = new HiddenReplies([HiddenReplies.Kept.LostInAKill]);

        Assert.True(hidden.Explains(decidedAt: 100, ["count 101"]) && hidden.Explains(decidedAt: 100, ["item a", "box 3"]));
        Assert.False(hidden.Explains(decidedAt: 100, ["""offer claimSevenDayTask {"type":1,"id":101}"""])); // read afresh
        // A reply to getEnergy with no data says nothing of consumable 101, so the excuse outlives
        // it. The download two lines on tells the whole record, even with null data here, and ends
        // it.
        hidden.Tell(Facts.ToldBy("getEnergy", "", isRefusal: false, data: null), cameAt: 100.5);
        Assert.True(hidden.Explains(decidedAt: 101, ["count 101"]));
        hidden.Tell(Facts.ToldBy("appGetUserData", "", isRefusal: false, data: null), cameAt: 101.5);
        Assert.False(hidden.Explains(decidedAt: 102, ["count 101"]));
    }

    // The game makes no gem check for a draw that it believes a material pays for.
    [Fact]
    public void A_draw_refused_for_gems_stands_on_the_material_that_would_have_paid() => Isolated.Run(static () =>
    {
        using var game = new GameSession(new SessionOptions());
        game.WaitForStartup();

        // Consumable 1 is the gems and 200 the material that could pay for draw 1, so news of
        // either may explain the refusal. Draw 4 yields the gems alone.
        Assert.Equal(["count 1", "count 200"], Facts.StandsOn("drawCard", """{"id":1,"free":false}""", 2022009, null));
        Assert.Equal(["count 1"], Facts.StandsOn("drawCard", """{"id":4,"free":false}""", 2022009, null));
    });

    [Fact]
    public void A_reply_changes_counts_that_fell_and_the_items_it_names_and_a_refusal_stands_on_its_cause()
    {
        var reply = JsonNode.Parse("""
            {"UpdateData": {"common": [{"id": 0, "count": 900}, {"id": 1, "count": 10}, {"id": 100, "count": 5}],
             "equipments": [{"Guid": "a"}], "equipmentsConsume": ["b"]}, "Expand": {"boxIds": [3]}}
            """);

        // The last argument gives the count before the reply, 100 for each consumable. Consumable
        // 0 rose to 900 and is no news, while 1 fell to 10 and 100 fell to 5.
        string[] news = [.. Facts.NewsOf("appEquipmentCompose", """{"id": "a", "partners": ["b"]}""", reply, _ => 100)];

        // Items a and b stand in both the request and the reply, and the list keeps the
        // duplicates.
        Assert.Equal(["offer appEquipmentCompose {\"id\":\"a\",\"partners\":[\"b\"]}", "count 1", "count 100", "item a",
            "item b", "item a", "item b", "items", "box 3"], news);
        // The message decides before the code does: it names consumable 0 here, and consumable 101
        // two lines below under another code. Without a message, 2022009 comes down to the gems,
        // "count 1".
        Assert.Equal(["count 0"], Facts.StandsOn("appEquipmentUpgrade", """{"id":"a"}""", 2022008, "Not enough of consumable 0."));
        Assert.Equal(["count 1"], Facts.StandsOn("resurrectPlayer", "", 2022009, null));
        Assert.Equal(["count 101"], Facts.StandsOn("appEquipmentUpgrade", """{"id":"a"}""", 2022004, "Not enough of consumable 101."));
        // This message names no consumable, so the refusal stands on the offer itself and on the
        // item in its body.
        Assert.Equal(["""offer appEquipmentUpgrade {"id":"a","type":0}""", "item a"],
            Facts.StandsOn("appEquipmentUpgrade", """{"id":"a","type":0}""", 2022004, "The item is at its highest level."));
        Assert.Equal(["""offer getChapterBoxByBoxID {"boxId":3,"boxType":0}""", "box 3"],
            Facts.StandsOn("getChapterBoxByBoxID", """{"boxId":3,"boxType":0}""", 2022004, null));
        // The body is empty, which leaves the offer ending in a space, and with no item named the
        // refusal stands on "items" as a whole.
        Assert.Equal(["offer equipmentComposeAll ", "items"], Facts.StandsOn("equipmentComposeAll", "", 2022004, null));
    }

    /// <summary>
    /// The columns are the operation, its body, whether it was refused, a fact, and whether the
    /// reply tells the game that fact.
    /// </summary>
    [Theory]
    [InlineData("appGetUserData", "", false, "count 1", true)]
    [InlineData("appGetUserData", "", false, """offer buyGold {"id":101,"isFree":false}""", true)]
    [InlineData("appGetUserData", "", false, """offer buyInapp {"id":7}""", false)] // the record holds no purchases
    [InlineData("appGetUserData", "", false, """offer claimSevenDayTask {"type":0,"id":4}""", false)]
    [InlineData("getInappCountByIds", """{"inappIds":[7]}""", false, """offer buyInapp {"id":7}""", true)]
    [InlineData("getInappCountByIds", """{"inappIds":[8]}""", false, """offer buyInapp {"id":7}""", false)]
    [InlineData("getSevenDayActivity", "", false, """offer claimSevenDayTask {"type":0,"id":4}""", true)]
    [InlineData("buyEnergy", """{"type":0}""", false, "count 1", true)] // its update block is whole
    [InlineData("buyEnergy", """{"type":0}""", false, "count 0", false)]
    [InlineData("buyEnergy", """{"type":0}""", true, """offer buyEnergy {"type":0}""", true)] // refused: none are left
    [InlineData("buyEnergy", """{"type":0}""", true, "count 1", false)]
    public void A_reply_that_reaches_the_game_tells_it_what_it_holds(
        string operation, string body, bool isRefusal, string fact, bool isTold)
    {
        // The reply holds consumable 1 alone, which is why buyEnergy tells "count 1" and not
        // "count 0".
        var reply = JsonNode.Parse("""{"UpdateData": {"common": [{"id": 1, "count": 10}]}}""");

        // ToldBy gives a predicate over facts, the same kind that HiddenReplies.Tell takes. A
        // refusal carries no data, so null stands in its place.
        Assert.Equal(isTold, Facts.ToldBy(operation, body, isRefusal, isRefusal ? null : reply)(fact));
    }

    [Fact]
    public void The_monkey_reports_a_refusal_that_a_kept_reply_cannot_explain_or_whose_news_the_game_has_had() =>
        Isolated.Run(static () =>
        {
            var diary = new Diary("planted", traces: false);
            using var network = new BadNetwork(seed: 1, diary) { IsCalm = true };
            using var game = new GameSession(new SessionOptions(), network.Under);
            game.WaitForStartup();

            // The exchange takes 90 of the new player's 100 gems, and the game goes on believing in all of them.
            network.CutNextReply();
            // Sent by hand and not through Faults, which turns the reconnect off. This request has
            // to stay open until the player is asked to reconnect.
            var kept = HttpManager.Instance.Prepare("buyGold", new Dictionary<string, object> { ["id"] = 102, ["isFree"] = false });
            kept.OnSucceed = reply => CommonResponseDataHandle.UpdateDataResponse(reply);
            kept.Send();
            game.WaitUntil(() => HttpWaitingTip.IsAsking);

            // The service holds 10 gems and refuses, but the hidden "count 1" explains why the
            // game asked, so no fault is reported.
            Assert.Empty(Faults(game, "resurrectPlayer"));
            // The kept reply says nothing of this item, so the refusal has no excuse.
            string planted = Assert.Single(Faults(game, "appEquipmentUpgrade", new() { ["id"] = "nobody's", ["type"] = 0 }));
            Assert.StartsWith("[Refused] appEquipmentUpgrade: 2022004", planted);

            game.Tap("Reconnect");
            // The wallet falls from 100 to 10 once the reply reaches the game, and from then on
            // the game knows the news.
            game.WaitUntil(() => DB.Consumables.Contents.AsDict.GetValueOrDefault(1) == 10);
            // A decision in the same second as the news would still be excused, so more than a
            // second has to pass.
            game.Advance(1.5f);
            Assert.StartsWith("[Refused] resurrectPlayer: 2022009", Assert.Single(Faults(game, "resurrectPlayer")));
        });

    // The store makes no gem check before a paid gold exchange: the service decides, whatever the wallet showed.
    [Fact]
    public void A_paid_gold_exchange_may_be_refused_for_gems_and_nothing_else_may() =>
        Isolated.Run(static () =>
        {
            var diary = new Diary("stale wallet", traces: false);
            using var network = new BadNetwork(seed: 1, diary) { IsCalm = true };
            using var game = new GameSession(new SessionOptions(), network.Under);
            game.WaitForStartup();
            // This takes 90 of the 100 gems, leaving 10 at the service. Faults does not apply the
            // reply, so the wallet in the game has to be set by hand below.
            Assert.Empty(Faults(game, "buyGold", new() { ["id"] = 102, ["isFree"] = false }));

            (int Wallet, string Operation, Dictionary<string, object>? Body, bool IsFault)[] cases =
            [
                (1000, "buyGold", new() { ["id"] = 101, ["isFree"] = false }, false),
                (10, "buyGold", new() { ["id"] = 101, ["isFree"] = false }, false), // the wallet may lag behind
                (1000, "resurrectPlayer", null, true),
                (1000, "buyGold", new() { ["id"] = 102, ["isFree"] = true }, true), // no free exchange is left
            ];
            foreach (var (wallet, operation, body, isFault) in cases)
            {
                // This changes only what the game believes. The service goes on holding its own
                // count.
                DB.Consumables.Contents[1] = wallet;
                Assert.Equal(isFault, Faults(game, operation, body).Length > 0);
            }
        });

    // The service carried out a claim in one life of the game and kept its reply, which the game then learnt from a read.
    // The next life claims it again, having forgotten that read, or after a read of its own.
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)] // told nothing of the life before
    [InlineData(true, true, true)]
    public void A_reply_kept_from_one_life_of_the_game_excuses_what_the_next_decides_before_learning_it(
        bool isCarried, bool readsFirst, bool isFault)
    {
        // Both lives use this folder, so the claim made in the first is still on record in the
        // second.
        using var data = new TempFolder();
        string kept = Isolated.Run(data.Path, static folder =>
        {
            using var network = new BadNetwork(seed: 1, new Diary("first", traces: false)) { IsCalm = true };
            using var game = new GameSession(new SessionOptions { DataFolder = folder }, network.Under);
            game.WaitForStartup();
            // The claim is carried out and its reply lost. Faults has turned the reconnect off, so
            // the request ends as a failure, which is not reported as a fault.
            network.CutNextReply();
            Assert.Empty(Faults(game, "claimSevenDayTask", new() { ["id"] = 101, ["type"] = 1 }));
            Assert.Empty(Faults(game, "getSevenDayActivity"));
            // The reply is still kept although this life has read the news, because the next life
            // starts without that knowledge. It crosses over as JSON text.
            return JsonSerializer.Serialize(Assert.Single(network.KeptReplies(isKilled: false)));
        });

        string[] faults = Isolated.Run((Folder: data.Path, Kept: isCarried ? kept : null, readsFirst), static given =>
        {
            HiddenReplies.Kept[] carried = given.Kept is null ? [] : [JsonSerializer.Deserialize<HiddenReplies.Kept>(given.Kept)!];
            using var network = new BadNetwork(seed: 1, new Diary("next", traces: false), carried) { IsCalm = true };
            using var game = new GameSession(new SessionOptions { DataFolder = given.Folder }, network.Under);
            game.WaitForStartup();
            // With this read the new life learns of the claim itself, so claiming again is a fault
            // even with the reply carried over.
            if (given.readsFirst)
                Assert.Empty(Faults(game, "getSevenDayActivity"));
            // Moves the claim out of the second of the read, in which it would still be excused.
            game.Advance(1);
            return Faults(game, "claimSevenDayTask", new() { ["id"] = 101, ["type"] = 1 });
        });

        Assert.Equal(isFault, faults.Length > 0);
    }

    // The service keeps a few tokens of each player, and pushes out the oldest at a login.
    [Fact]
    public void The_monkeys_audits_leave_the_games_token_alone() => Isolated.Run(static () =>
    {
        var diary = new Diary("audited", traces: false);
        using var network = new BadNetwork(seed: 1, diary) { IsCalm = true };
        using var game = new GameSession(new SessionOptions(), network.Under);
        game.WaitForStartup();

        // Twenty audits are far more than the few tokens kept. If each one logged in anew, the
        // game's token would be gone and the request below would be refused.
        for (int audit = 0; audit < 20; audit++)
            Assert.NotNull(network.AskService()?["User"]);

        Assert.Empty(Faults(game, "getEnergy"));
    });

    [Fact]
    public void The_monkey_notices_a_forged_wallet_and_a_screen_that_takes_no_input() => Isolated.Run(static () =>
    {
        var diary = new Diary("sabotaged", traces: false);
        using var network = new BadNetwork(seed: 1, diary) { IsCalm = true };
        using var game = new GameSession(new SessionOptions(), network.Under);
        game.WaitFor("GameGuideView/Go");
        // The forged count exists in the game alone, so it differs from the service's when the
        // monkey compares the two.
        DB.Consumables.Contents[0] = 123_456;
        var cover = SceneObject.Create<RectTransform>("Cover", LayerManager.Instance.GetLayer(1000).Root);
        cover.Stretch();
        // A stretched image that takes hits, on a layer of high order, swallows the taps meant for
        // the screens beneath it.
        cover.SceneObject.AddComponent<Image>().HitTarget = true;

        var report = new Monkey(game, network, diary, seed: 1).Play(seconds: 600);

        Assert.Equal(1, report.Stuck);
        Assert.NotEqual(0, report.WalletMismatches);
    });

    [Fact]
    public void A_merge_that_the_game_learns_of_by_a_download_leaves_no_stale_cell() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () => Array.ForEach(["a", "b", "c"], guid => GrowthPlayer.Own(guid, GrowthPlayer.Cannon)));
        game.Tap("Merge");
        // The reply is not applied, so the game still believes in three cannons when the download
        // arrives with the merged one.
        game.Call("equipmentComposeAll");

        HttpRequest.Instance.CatchUp();

        game.WaitUntilGone("EquipmentMergeView");
        game.Advance(0.1f);
        // Three cells turned into one. More than one would mean that a cell of a consumed item
        // stayed.
        Assert.Single(GrowthPlayer.Shown("Items"));
    }, GrowthPlayer.Options);

    [Fact]
    public void A_dialog_that_opens_behind_the_shutters_is_not_taken_into_the_battle() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        game.Tap("HomePanel/Start");
        // Opened right after Start was tapped, so the dialog appears while the change to the
        // battle is under way.
        EquipmentMergeView.Create();

        game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null);

        // The short limit matters: the dialog has to be gone as soon as the hero exists, and not
        // at some later clean-up.
        game.WaitUntilGone("EquipmentMergeView", seconds: 0.1f);
    }, HomeSteps.Debug);

    [Fact]
    public void A_battle_can_be_left_while_its_shutters_are_still_opening() => GameSession.Play(static game =>
    {
        game.BeginAtHome();
        // Eight rounds leave the battle 28 to 35 frames after the hero appears, so that the exit
        // meets the opening shutters at different points.
        for (int frames = 28; frames <= 35; frames++)
        {
            game.Tap("HomePanel/Start");
            game.WaitUntil(() => GameManager.Existing?.MainCharacter is not null);
            game.Engine.StepFrames(frames);

            GameManager.Instance.ExitGame();

            game.WaitFor("LayerHome");
            // The next round taps Start again, so the transition must have gone first.
            game.WaitUntilGone("TransitionGameScene");
        }
    }, HomeSteps.Debug);

    /// <summary>
    /// Sends one request, waits for its end and returns the faults gathered by then, including
    /// earlier ones that nobody has taken. Both callbacks set the flag, so a refusal ends the wait
    /// too. The reconnect is off because a lost reply would otherwise lead to a prompt and not to
    /// an answer.
    /// </summary>
    private static string[] Faults(GameSession game, string operation, Dictionary<string, object>? body = null)
    {
        bool isAnswered = false;
        var holder = HttpManager.Instance.Prepare(operation, body).SetReconnectEnable(false);
        holder.OnSucceed = _ => isAnswered = true;
        holder.OnFailure = _ => isAnswered = true;
        holder.Send();
        game.WaitUntil(() => isAnswered);
        return game.TakeFaults();
    }
}
