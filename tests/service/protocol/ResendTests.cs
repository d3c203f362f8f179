/*
 * Checks that a request id makes a purchase safe to repeat: the service keeps a receipt with the
 * reply and answers a resend from it instead of paying again. Most tests buy gold with gems,
 * because a second charge then shows in the gem count. The later tests read the receipts and
 * tokens tables directly to check how many rows a player keeps and which receipts are dropped
 * first.
 */
using Holdout.Service.Storage;

namespace Holdout.Service.Tests;

public class ResendTests : ServiceTest
{
    private static readonly ExchangeRow Exchange = Tables.Exchanges[101];
    /// <summary>
    /// The members stay the same throughout, because a resend has to match the first request;
    /// another body under the same id is refused.
    /// </summary>
    private static readonly object Purchase = new { id = Exchange.Id, isFree = false };

    [Fact]
    public void A_resend_after_a_lost_reply_pays_once_even_across_a_restart_and_a_new_login()
    {
        Player.Set(Gems, 10 * Exchange.Gem);
        // The reply does arrive here and is kept for comparison; the test merely acts as if the
        // client had missed it.
        Reply lost = Player.Send("buyGold", Purchase, "r1");

        Restart();
        Reply resent = Player.LogIn().Send("buyGold", Purchase, "r1");

        Assert.Equal(lost.Text, resent.Text);
        // Ten prices less one: a second payment would leave eight.
        Assert.Equal(9 * Exchange.Gem, Player.Count(Gems));
        Assert.Equal(lost.Data.Counts()[Gold], Player.Count(Gold));
    }

    [Fact]
    public void A_request_id_serves_one_request_of_one_player_for_a_week()
    {
        Player.Set(Gems, 10_000);
        Player.Send("buyGold", Purchase, "r1");
        Player.Send("resurrectPlayer", requestId: "r2");

        // The id is bound to both the operation and its body: here the body differs, on the next
        // line the operation does.
        Assert.Equal(ErrorCode.RequestIdRepetition, Player.Send("buyGold", new { id = 102, isFree = false }, "r1").Code);
        Assert.Equal(ErrorCode.RequestIdRepetition, Player.Send("equipmentComposeAll", requestId: "r2").Code);
        Assert.Equal(ErrorCode.ParamError, Player.Send("buyGold", Purchase, requestId: "").Code);
        // Ids are kept per player, so another player can use r1 for a different request.
        Assert.Equal(ErrorCode.None, NewPlayer("second device").Send("freeGem", new { id = 1 }, "r1").Code);

        // At exactly seven days r1 is free again, even for another operation. The login, good for
        // 30 days, is still valid.
        Clock.Now += 7 * TestClock.Day;
        Assert.Equal(ErrorCode.None, Player.Send("freeGem", new { id = 1 }, "r1").Code);
    }

    [Fact]
    public async Task Of_32_parallel_purchases_with_gems_for_one_exactly_one_buys()
    {
        Player.Set(Gems, Exchange.Gem);

        // No request id is shared here, so the 31 losers are refused for lack of gems rather than
        // answered with the winner's reply.
        Reply[] replies = await Threads.Race(32, _ => Player.Send("buyGold", Purchase));

        Assert.Single(replies, reply => reply.Code == ErrorCode.None);
        Assert.Equal(31, replies.Count(reply => reply.Code == ErrorCode.GemsNotEnough));
        // The gold equals one purchase exactly, which relies on a new player starting with none.
        Assert.Equal((0, Tables.PatrolAt(0).Gold * Exchange.PatrolCycles), (Player.Count(Gems), Player.Count(Gold)));
    }

    [Fact]
    public async Task Resends_that_overtake_their_request_all_get_its_reply()
    {
        // There are gems for a hundred purchases, so a resend that was wrongly carried out would
        // succeed and show in the count.
        Player.Set(Gems, 100 * Exchange.Gem);

        Reply[] replies = await Threads.Race(16, _ => Player.Send("buyGold", Purchase, "r1"));

        // One distinct text among 16 replies means that requests arriving while the first was
        // still running got its result and not an error.
        Assert.Single(replies.DistinctBy(reply => reply.Text));
        Assert.Equal(99 * Exchange.Gem, Player.Count(Gems));
    }

    [Fact]
    public void A_player_keeps_the_receipts_of_their_newest_requests_and_tokens_of_their_newest_logins_however_many_they_send()
    {
        // These repeat the service's own limits as literals and have to change along with them.
        const int Receipts = 32;
        const int Tokens = 8;
        Player.Set(Gems, 1000 * Exchange.Gem);
        // Sends 96 purchases, r0 to r95, of which only r64 to r95 should keep a receipt.
        Reply[] replies = [.. Enumerable.Range(0, 3 * Receipts).Select(index => Player.Send("buyGold", Purchase, $"r{index}"))];
        for (int login = 0; login < 3 * Tokens; login++)
            Player.LogIn();
        int gems = Player.Count(Gems);

        Assert.Equal((long)Receipts, Query($"SELECT count(*) FROM receipts WHERE player = {Player.Uid}"));
        Assert.Equal((long)Tokens, Query($"SELECT count(*) FROM tokens WHERE player = {Player.Uid}"));
        // Starts with the oldest receipt kept: if a resend took up a new place, it would push out
        // the next one, and that purchase would be charged again.
        for (int index = 2 * Receipts; index < 3 * Receipts; index++)
            Assert.Equal(replies[index].Text, Player.Send("buyGold", Purchase, $"r{index}").Text);
        Assert.Equal(gems, Player.Count(Gems));
    }

    [Fact]
    public void A_player_whose_replies_are_large_keeps_fewer_of_them_but_always_the_newest()
    {
        Player.Set(Gems, 1000 * Exchange.Gem);
        for (int index = 0; index < 4; index++)
            Player.Do("buyGold", Purchase);
        Stop();
        // Thousands of items make the reply of the merge below larger than the whole allowance for
        // receipts.
        Hoard.Give(DatabasePath, Player.Uid, 20_000);
        Restart();

        Reply merge = Player.Send("equipmentComposeAll", null, "merge");
        Assert.True(merge.Text.Length > ReceiptStore.KeptBytes, $"The merge's reply has {merge.Text.Length} bytes.");
        // The merge's receipt alone exceeds the allowance, so the four before it are gone, but as
        // the newest it stays and can still answer a resend.
        Assert.Equal(1L, Query($"SELECT count(*) FROM receipts WHERE player = {Player.Uid}"));
        Assert.Equal(merge.Text, Player.Send("equipmentComposeAll", null, "merge").Text);

        Reply[] later = [.. Enumerable.Range(0, 3).Select(index => Player.Send("buyGold", Purchase, $"later {index}"))];
        // Three small receipts remain of four: the merge's was dropped, since with it the total
        // would break the limit checked next.
        Assert.Equal(3L, Query($"SELECT count(*) FROM receipts WHERE player = {Player.Uid}"));
        // The sum would be null without rows; the count above rules that out.
        Assert.True((long)Query($"SELECT sum(length(reply)) FROM receipts WHERE player = {Player.Uid}")! <= ReceiptStore.KeptBytes);
        for (int index = 0; index < later.Length; index++)
            Assert.Equal(later[index].Text, Player.Send("buyGold", Purchase, $"later {index}").Text);
    }
}
