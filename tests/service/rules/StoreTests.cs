/*
 * Checks the shop: free claims, gem packs, chapter packs and equipment draws. Each test sets
 * progress and currency, buys through the service, and compares what was paid, what was received
 * and which counters moved with the tables. The draw tests follow the guarantee counters from one
 * reply to the next, because the items themselves are random. Moving Clock.Now is how cooldowns
 * and rounds are made to pass.
 */
namespace Holdout.Service.Tests;

public class StoreTests : ServiceTest
{
    [Fact]
    public void Free_claims_reply_with_the_counts_left()
    {
        ExchangeRow exchange = Tables.Exchanges[101];
        // The gold bought depends on progress: it is the patrol gold of the highest chapter won,
        // times PatrolCycles.
        Player.Set("maxChapter", 2);

        JsonNode gems = Player.Do("freeGem", new { id = 1 });
        JsonNode gold = Player.Do("buyGold", new { id = exchange.Id, isFree = true });

        Assert.Equal(Tables.Offers[1].FreeClaims.Length - 1, (int)gems["User"]!["gemFreeCount"]!);
        Assert.Equal(exchange.FreeClaims.Length - 1, gold["User"]!["exchangeMoneyAdCount"].Map()[exchange.Id]);
        Assert.Equal(new Dictionary<int, int> { [Gold] = Tables.Patrols[2].Gold * exchange.PatrolCycles }, gold.Counts());
        Player.IsRefused(ErrorCode.ParamError, "freeGem", new { id = 6 });
        // This exchange reports its free claims as used up at the very first request.
        Player.IsRefused(ErrorCode.PurchaseCountNotEnough, "buyGold", new { id = 103, isFree = true });
    }

    [Fact]
    public void A_gem_pack_pays_double_at_first_and_nothing_is_sold_without_free_purchases()
    {
        OfferRow pack = Tables.Offers[2];
        Player.Set(Gems, 0);

        // The bound is inclusive, so one purchase follows the doubled ones. With a DoubleCount of
        // 1 that makes two purchases and 2 + 1 = 3 times the gems.
        for (int bought = 0; bought <= pack.DoubleCount; bought++)
            Player.Do("buyInapp", new { id = pack.Id });

        Assert.Equal((2 * pack.DoubleCount + 1) * CountIn(pack.Items, Gems), Player.Count(Gems));
        Restart(freePurchases: false);
        Player.IsRefused(ErrorCode.ParamError, "buyInapp", new { id = pack.Id });
    }

    [Theory]
    [InlineData(1002, 2)]
    [InlineData(1101, 1)]
    public void A_pack_goes_on_sale_with_its_chapter_and_sells_once(int id, int chapter)
    {
        Player.Set("maxChapter", chapter - 1);
        Player.IsRefused(ErrorCode.ParamError, "buyInapp", new { id });

        Player.Set("maxChapter", chapter);
        Player.Do("buyInapp", new { id });

        Player.IsRefused(ErrorCode.PurchaseCountNotEnough, "buyInapp", new { id });
        // A repeated id is answered once, and a pack never bought counts as 0.
        JsonNode counts = Player.Do("getInappCountByIds", new { inappIds = new[] { id, 1, id } });
        Assert.Equal(new Dictionary<int, int> { [id] = 1, [1] = 0 }, counts.Map());
    }

    [Fact]
    public void A_draw_is_free_after_its_cooldown_else_takes_a_key_else_gems()
    {
        DrawRow draw = Tables.Draws[1];
        // Single also requires that the draw accepts exactly one kind of key.
        int key = draw.PreCost.Keys.Single();
        (object free, object paid) = (new { id = 1, free = true }, new { id = 1, free = false });
        Player.Set(key, 1);
        Player.Set(Gems, draw.Cost);

        JsonNode reply = Player.Do("drawCard", free);
        Assert.Empty(reply.Counts());
        Assert.Equal(Clock.Now, reply["User"]!["lastFreeDrawCardTime"].Map()[1]);
        // The key goes first while gems are there too; since the reply lists just the key, the
        // gems were not touched.
        Assert.Equal(new Dictionary<int, int> { [key] = 0 }, Player.Do("drawCard", paid).Counts());
        Assert.Equal(new Dictionary<int, int> { [Gems] = 0 }, Player.Do("drawCard", paid).Counts());
        Player.IsRefused(ErrorCode.GemsNotEnough, "drawCard", paid);

        // One second before the cooldown ends the free draw is still refused; the next second
        // allows it.
        Clock.Now += draw.FreeCooldown - 1;
        Player.IsRefused(ErrorCode.PurchaseCountNotEnough, "drawCard", free);
        Clock.Now++;
        Player.Do("drawCard", free);
        Player.IsRefused(ErrorCode.PurchaseCountNotEnough, "drawCard", new { id = 3, free = true });
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void A_guarantee_comes_with_the_draw_for_which_its_cell_shows_one(int id, int shownExtra)
    {
        DrawRow draw = Tables.Draws[id];
        Player.Set("maxChapter", 6);
        Player.Set(Gems, 1_000_000);
        var shownWhenMissed = new SortedSet<int>();
        // The number that the cell shows: the guarantee is due within this many draws.
        int shown = draw.BaseCount + shownExtra;

        for (int drawn = 0; drawn < 120; drawn++)
        {
            JsonNode reply = Player.Do("drawCard", new { id, free = false });
            bool met = reply.Items().Single().QualityId >= draw.BasePool.Quality;
            if (!met)
                shownWhenMissed.Add(shown);

            // drawCardTimes counts the draws since the guarantee was last met, so the number shown
            // falls by one with a miss and returns to its full value with a hit, even an early
            // one.
            int next = draw.BaseCount - reply["User"]!["drawCardTimes"].Map()[id] + shownExtra;
            Assert.Equal(met ? draw.BaseCount + shownExtra : shown - 1, next);
            shown = next;
        }

        // A minimum of 2 says two things: no draw missed while the cell showed 1, and 120 draws
        // were enough to come that close.
        Assert.Equal(2, shownWhenMissed.Min);
        Assert.Equal(draw.IsSClass, Player.Items().Any(IsSClass));
        // Compares two truths: the weapon pool yields slot 0 alone, and another pool must yield
        // something else as well.
        Assert.Equal(draw.BasePool.Kind == PoolKind.Weapons, Player.Items().All(item => item.Slot == 0));
    }

    [Fact]
    public void Ten_draws_count_towards_the_S_class_guarantee_one_by_one()
    {
        Player.Set("maxChapter", 6);
        Player.Set(Gems, Tables.Draws[5].Cost);
        // Three misses fill the counter, so the guarantee falls to the fourth of the ten draws, at
        // index 3.
        Player.Set("bigBase", Tables.Draws[4].BigBase - 3);

        JsonNode reply = Player.Do("drawCard", new { id = 5, free = false });

        Item[] items = reply.Items();
        Assert.Equal(10, items.Length);
        Assert.Equal(3, Array.FindIndex(items, IsSClass));
        // The counter holds the draws after the last S-class item: with that item at index 3, six
        // remain.
        Assert.Equal(9 - Array.FindLastIndex(items, IsSClass), (int)reply["User"]!["bigBase"]!);
        // The tenfold draw has id 5 but advances the counter of draw 4.
        Assert.Equal(9 - Array.FindLastIndex(items, item => item.QualityId >= 3), reply["User"]!["drawCardTimes"].Map()[4]);
    }

    [Fact]
    public void The_S_class_draw_needs_its_chapter_and_a_running_round()
    {
        object draw = new { id = 4, free = false };
        Player.Set(Gems, 100_000);
        Player.Set("maxChapter", Constants.SDrawCardUnlockChapter - 1);
        Player.IsRefused(ErrorCode.ActivityError, "drawCard", draw);

        Player.Set("maxChapter", Constants.SDrawCardUnlockChapter);
        // A round lasts whole days and the test clock starts at midday, so half a day is already
        // gone. This is the round's last second.
        Clock.Now += Constants.SDrawCardContinue * TestClock.Day - TestClock.Day / 2 - 1;
        Player.Do("drawCard", draw);
        Clock.Now++;
        Player.IsRefused(ErrorCode.ActivityError, "drawCard", draw);
        Clock.Now += Constants.SDrawCardInterval * TestClock.Day;
        Player.Do("drawCard", draw);
    }

    private static bool IsSClass(Item item) => Constants.SdrawCardEquipments.Contains(item.EquipmentId);
}
