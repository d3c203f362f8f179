/*
 * Each sale first takes a free claim, a price or stock, then grants the goods through the ledger.
 * RefillFreeClaims sets the free counters that ClaimFreeGems and BuyGold draw on. BuyOffer charges
 * nothing and works only with the FreePurchases option; the Purchases it records are what
 * GrowthFund reads to open its paid grades.
 */
namespace Holdout.Service.Rules;

/// <summary>Free gems, gold for gems, and the paid offers.</summary>
internal static class Store
{
    private const int FreeGemOffer = 1;

    public sealed record OfferRequest(int Id);

    public sealed record ExchangeRequest(int Id, bool IsFree);

    public sealed record CountRequest(int[] InappIds);

    public static void RefillFreeClaims(Turn turn)
    {
        // The number of entries in FreeClaims is the number of claims a refill gives.
        turn.User.GemFreeCount = turn.Tables.Offers[FreeGemOffer].FreeClaims.Length;
        foreach (ExchangeRow exchange in turn.Tables.Exchanges)
            turn.User.ExchangeMoneyAdCount[exchange.Id] = exchange.FreeClaims.Length;
    }

    public static ChangeReply ClaimFreeGems(Turn turn, OfferRequest request)
    {
        Refusal.Unless(request.Id == FreeGemOffer, "The offer has no free claims.");
        OfferRow offer = turn.Tables.Offers[FreeGemOffer];
        turn.User.GemFreeCount = DailyLimit.Take(turn.User.GemFreeCount, offer.FreeClaims);
        turn.Ledger.Grant(offer.Items);
        return turn.Ledger.Reply(new UserChanges { GemFreeCount = turn.User.GemFreeCount });
    }

    /// <summary>A free exchange with no claims left is refused: nobody pays gems for a button that said "Free".</summary>
    public static ChangeReply BuyGold(Turn turn, ExchangeRequest request)
    {
        ExchangeRow exchange = turn.Tables.Exchanges.Requested(request.Id);
        SortedDictionary<int, int> left = turn.User.ExchangeMoneyAdCount;
        if (request.IsFree)
            left[exchange.Id] = DailyLimit.Take(left.GetValueOrDefault(exchange.Id), exchange.FreeClaims);
        else
            turn.Ledger.Spend(Consumable.Gems, exchange.Gem);

        // The gold follows the patrol rate at the player's highest chapter: 40 gold a cycle and 12
        // cycles give 480. The cast to long comes before the product, so it cannot overflow an
        // int.
        turn.Ledger.Grant(Consumable.Gold, (long)turn.Tables.PatrolAt(turn.User.MaxChapter).Gold * exchange.PatrolCycles);
        return turn.Ledger.Reply(new UserChanges { ExchangeMoneyAdCount = left });
    }

    public static ChangeReply BuyOffer(Turn turn, OfferRequest request)
    {
        Refusal.Unless(turn.Options.FreePurchases, "This service takes no payments.");
        OfferRow offer = turn.Tables.Offers.Requested(request.Id);
        // Must run before Purchases grows below, or an offer that sells once would find itself
        // sold out on its first sale.
        TakeFromStock(turn, offer);

        turn.Ledger.Grant(offer.Items);
        // For a gem offer with a DoubleCount of 1, the first purchase pays the items twice and the
        // second once. The counter rises only after this test.
        if (turn.User.GemDoubleCountUsed.GetValueOrDefault(offer.Id) < offer.DoubleCount)
            turn.Ledger.Grant(offer.Items);
        if (offer.Type == ProductType.Gems)
            turn.User.GemDoubleCountUsed.Increase(offer.Id);
        turn.Player.Purchases.Increase(offer.Id);

        return turn.Ledger.Reply(expand: offer.Type switch
        {
            ProductType.SmallFund => new { type = "smallFund" },
            ProductType.FullFund => new { type = "fund" },
            _ => null,
        });
    }

    /// <summary>
    /// Distinct is needed because ToDictionary throws on a repeated key. A known offer that was not
    /// bought counts 0.
    /// </summary>
    public static Dictionary<int, int> CountPurchases(Turn turn, CountRequest request) => request.InappIds
        .Distinct()
        .ToDictionary(id => turn.Tables.Offers.Requested(id).Id, id => turn.Player.Purchases.GetValueOrDefault(id));

    private static void TakeFromStock(Turn turn, OfferRow offer)
    {
        const string NotOnSale = "The offer is not on sale yet.";
        const string SoldOut = "The offer is sold out.";
        UserFields user = turn.User;

        // Three stock rules apply. Chapter packs are counted by chapter in PurchaseChapter, up to
        // the Count of the pack; gem offers have no limit; the others sell once, judged by their
        // key in Purchases.
        if (offer.Type == ProductType.ChapterPack)
        {
            ChapterPackRow? pack = turn.Tables.ChapterPacks.FirstOrDefault(row => row.OfferId == offer.Id);
            // A chapter pack needs its chapter cleared, and an offer without a pack row is refused
            // before the row is used.
            Refusal.Unless(pack is not null && user.MaxChapter >= pack.ChapterId, NotOnSale);
            Refusal.Unless(
                user.PurchaseChapter.GetValueOrDefault(pack.ChapterId) < pack.Count, SoldOut, ErrorCode.PurchaseCountNotEnough);
            user.PurchaseChapter.Increase(pack.ChapterId);
        }
        else if (offer.Type != ProductType.Gems)
        {
            // The pack goes on sale once its chapter can be played, not cleared: for chapter 3, a
            // MaxChapter of 2 is enough.
            if (offer.Type == ProductType.NovicePack)
                Refusal.Unless(user.MaxChapter + 1 >= turn.Constants.NovicePackChapter, NotOnSale);
            Refusal.Unless(!turn.Player.Purchases.ContainsKey(offer.Id), SoldOut, ErrorCode.PurchaseCountNotEnough);
        }
    }
}
