/*
 * Runs card draws: takes the price or the free draw, then rolls a pool for each card and grants an
 * item from it. Each roll passes through ApplyGuarantees, which may replace the pool and updates
 * the counters in the user's fields, so the cards of one request count one after another. The
 * reply carries those counters and the free-draw times back to the client.
 */
namespace Holdout.Service.Rules;

internal static class Draws
{
    public sealed record Request(int Id, bool Free);

    /// <summary>The row whose counter a draw advances: the S-class rows share that of the first of them.</summary>
    public static int CounterOf(GameTables tables, DrawRow draw) =>
        draw.IsSClass ? tables.Draws.First(row => row.IsSClass).Id : draw.Id;

    public static ChangeReply Draw(Turn turn, Request request)
    {
        DrawRow draw = turn.Tables.Draws.Requested(request.Id);
        Refusal.Unless(!draw.IsSClass || SClassRounds.IsOpen(turn), "The S-class draw is closed.", ErrorCode.ActivityError);
        if (request.Free)
            TakeFreeDraw(turn, draw);
        else
            Pay(turn, draw);

        // Limits and counters come from this row, which the S-class rows share; pool weights and
        // the number of cards still come from the requested row.
        DrawRow guarantees = turn.Tables.Draws[CounterOf(turn.Tables, draw)];
        for (int drawn = 0; drawn < draw.OpenCount; drawn++)
        {
            ItemPool pool = ApplyGuarantees(turn.User, guarantees, Roll(turn.Random, draw));
            turn.GrantItemFrom(pool);
        }

        turn.Player.Record(Deed.Draw, draw.OpenCount);
        return turn.Ledger.Reply(new UserChanges
        {
            LastFreeDrawCardTime = turn.User.LastFreeDrawCardTime,
            DrawCardTimes = turn.User.DrawCardTimes,
            BigBase = turn.User.BigBase,
        });
    }

    private static void TakeFreeDraw(Turn turn, DrawRow draw)
    {
        long last = turn.User.LastFreeDrawCardTime.GetValueOrDefault(draw.Id);
        // A draw never taken free has a last time of 0. A cooldown of 0 means that the row offers
        // no free draw.
        bool isDue = draw.FreeCooldown > 0 && turn.Now - draw.FreeCooldown >= last;
        Refusal.Unless(isDue, "No free draw is due.", ErrorCode.PurchaseCountNotEnough);
        turn.User.LastFreeDrawCardTime[draw.Id] = turn.Now;
    }

    /// <summary>
    /// The first PreCost entry that the player can cover in full pays for the whole draw; entries
    /// are not combined. If none is covered, the price is draw.Cost in gems.
    /// </summary>
    private static void Pay(Turn turn, DrawRow draw)
    {
        (int consumable, int count) = draw.PreCost.FirstOrDefault(
            key => turn.Player.Count(key.Key) >= key.Value, KeyValuePair.Create(Consumable.Gems, draw.Cost));
        turn.Ledger.Spend(consumable, count);
    }

    /// <summary>
    /// Picks a pool by weight. With weights 70 and 30, a roll of 69 drops to -1 at the first pool,
    /// while 70 drops to 0 there and to -30 at the second.
    /// </summary>
    private static ItemPool Roll(Random random, DrawRow draw)
    {
        int roll = random.Next(draw.Pools.Values.Sum());
        foreach ((int pool, int weight) in draw.Pools)
        {
            roll -= weight;
            if (roll < 0)
                return ItemPool.FromId(pool);
        }

        throw new InvalidDataException($"Draw {draw.Id} has no pool.");
    }

    /// <summary>
    /// A guarantee is met by the draw for which its cell shows 1. An ordinary cell shows the guarantee less the counter, the
    /// S-class cell one more than that. A lucky roll meets a guarantee early and restarts its counter.
    /// </summary>
    private static ItemPool ApplyGuarantees(UserFields user, DrawRow draw, ItemPool pool)
    {
        int counter = user.DrawCardTimes.GetValueOrDefault(draw.Id);
        // With a BaseCount of 10, an ordinary draw is forced at counter 9, the tenth since a
        // reset, and an S-class draw at counter 10, the eleventh.
        int drawsLeft = draw.BaseCount - counter + (draw.IsSClass ? 1 : 0);
        if (draw.IsSClass && user.BigBase >= draw.BigBase)
            pool = draw.BigBasePool;
        else if (draw.BaseCount > 0 && drawsLeft <= 1 && pool.Quality < draw.BasePool.Quality)
            pool = draw.BasePool;

        user.DrawCardTimes[draw.Id] = pool.Quality >= draw.BasePool.Quality ? 0 : counter + 1;
        // Only a pool of the S-class kind restarts this count; one of high quality alone resets
        // just the counter above.
        if (draw.IsSClass)
            user.BigBase = pool.Kind == PoolKind.SClass ? 0 : user.BigBase + 1;
        return pool;
    }
}
