using Holdout.Service.Rules;

namespace Holdout.Service.Protocol;

internal enum Effect
{
    /// <summary>Changes only what the passing of time does, so a resend may simply run again.</summary>
    Reads,
    Changes,
    Deletes,
}

/// <param name="ReadsEverything">
/// Reads every item of the player: its rows are read a part at a time, and the rule and its reply are made away from the
/// database, so that a player of many items holds no one else up.
/// </param>
/// <param name="Read">Reads a body, before any step of the database, and gives the rule to run on it.</param>
internal sealed record Operation(Effect Effect, Func<byte[], Func<Turn, object>> Read, bool ReadsEverything = false);

/// <summary>Every operation that takes a token, by the last part of its path.</summary>
internal static class Operations
{
    private const string DebugPrefix = "internal/";

    private static readonly Dictionary<string, Operation> ByName = new()
    {
        ["appGetUserData"] = Reads(Account.Download) with { ReadsEverything = true },

        ["settleChapter"] = Changes<Settlement.Request>(Settlement.Settle),
        ["resurrectPlayer"] = Changes(BattlePurchases.Revive),
        ["reselectSkill"] = Changes<BattlePurchases.RerollRequest>(BattlePurchases.Reroll),
        ["getChapterBoxByBoxID"] = Changes<ChapterBoxes.BoxRequest>(ChapterBoxes.Open),
        ["getChapterBox"] = Changes<ChapterBoxes.ChapterRequest>(ChapterBoxes.OpenAll),

        ["appEquipmentUse"] = Changes<Equipment.ItemRequest>(Equipment.WearOrTakeOff),
        ["appEquipmentUpgrade"] = Changes<Equipment.UpgradeRequest>(Equipment.Upgrade),
        ["appEquipmentDecompose"] = Changes<Equipment.ItemRequest>(Equipment.Decompose),
        ["appEquipmentCompose"] = Changes<Merging.Request>(Merging.Merge),
        ["equipmentComposeAll"] = Changes(Merging.MergeAll) with { ReadsEverything = true },
        ["appActiveTalent"] = Changes<Talents.Request>(Talents.Activate),

        ["getEnergy"] = Reads(Energy.Report),
        ["buyEnergy"] = Changes<PaymentRequest>(Energy.Buy),
        ["getOfflineAward"] = Reads(Patrol.Report),
        ["receiveOfflineAward"] = Changes(Patrol.Claim),
        ["fastReceiveOfflineRevenue"] = Changes<PaymentRequest>(Patrol.ClaimFast),
        ["getSevenDayActivity"] = Reads(SevenDays.Report),
        ["claimSevenDayTask"] = Changes<SevenDays.Request>(SevenDays.Claim),
        ["getGrowthAward"] = Reads(GrowthFund.Report),
        ["receiveGrowthAward"] = Changes<GrowthFund.Request>(GrowthFund.Claim),

        ["freeGem"] = Changes<Store.OfferRequest>(Store.ClaimFreeGems),
        ["buyGold"] = Changes<Store.ExchangeRequest>(Store.BuyGold),
        ["buyInapp"] = Changes<Store.OfferRequest>(Store.BuyOffer),
        ["getInappCountByIds"] = Of<Store.CountRequest>(Effect.Reads, Store.CountPurchases),
        ["drawCard"] = Changes<Draws.Request>(Draws.Draw),

        [DebugPrefix + "updateUserData"] = Changes<DebugEdits.OverwriteRequest>(DebugEdits.Overwrite) with { ReadsEverything = true },
        [DebugPrefix + "delUser"] = Of<DebugEdits.DeleteRequest>(Effect.Deletes, DebugEdits.ConfirmDelete),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static Operation Find(string name, bool debug) =>
        ByName.TryGetValue(name, out Operation? operation) && (debug || !name.StartsWith(DebugPrefix, StringComparison.Ordinal))
            ? operation
            : throw new Refusal(ErrorCode.ParamError, "There is no such operation.");

    private static Operation Reads(Func<Turn, object> rule) => Of<Empty>(Effect.Reads, (turn, _) => rule(turn));

    private static Operation Changes(Func<Turn, object> rule) => Of<Empty>(Effect.Changes, (turn, _) => rule(turn));

    private static Operation Changes<TBody>(Func<Turn, TBody, object> rule) => Of(Effect.Changes, rule);

    private static Operation Of<TBody>(Effect effect, Func<Turn, TBody, object> rule) => new(effect, body =>
    {
        TBody request = Json.ReadBody<TBody>(body);
        return turn => rule(turn, request);
    });
}
