/*
 * Picks the red dot a home tab earns from the player's data, the config tables and the server's
 * clock. The public methods do not depend on each other and keep nothing between calls, so an
 * answer holds only until the data changes. The private ones each test one reason, such as a free
 * claim or a price the wallet can meet.
 */
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Tembrel.CSVConfig;
using Tembrel.Time;
using UserData;

namespace GameModule.Home;

/// <summary>Whether a tab has something for the player to do, and which red dot says so. Null is none.</summary>
public static class RedDotRules
{
    [RowOf<InappConfigTable>] private const int FreeGemsId = 1;
    [RowOf<StoreExchangeConfigTable>] private const int FreeGoldId = 101;

    private static BagManager Wallet => BagManager.Instance;

    public static RedDotType? ForTalents() =>
        ConfigManager.GetCSVConfig<TalentConfigTable>().Rows.Values.Any(CanActivate) ? RedDotType.LvUp : null;

    public static RedDotType? ForEquipment()
    {
        var items = DB.Equipments.Contents.Values;
        var wornGuids = EquipmentUnit.GetRoleEquipments();
        // The slots are tried in order of type and the first with something to do decides: an
        // upgrade in the lowest slot gives LvUp even if a later slot has nothing worn. Merging
        // counts only when no slot has answered.
        foreach (var slot in items.GroupBy(item => item.Type).OrderBy(slot => slot.Key))
        {
            var worn = slot.FirstOrDefault(item => wornGuids.Contains(item.Guid));
            if (worn is null || slot.Any(item => item.QualityId > worn.QualityId))
                return RedDotType.Equippable;
            if (EquipmentUnit.CanUpgrade(worn))
                return RedDotType.LvUp;
        }
        return EquipmentUnit.AnyMergeable() ? RedDotType.Tip : null;
    }

    public static RedDotType? ForStore() => HasFreeGems() || HasFreeGold() || HasDraw() ? RedDotType.Tip : null;

    /// <summary>
    /// The level test is strict: a talent of level 5 needs a player of level 6.
    /// </summary>
    private static bool CanActivate(TalentConfig talent) =>
        talent.Level < DB.User.PlayerLv
        && !DB.User.TalentActive.ContainsKey(talent.Id)
        && talent.Gold.All(price => Wallet.CheckConsumableCost(price.Key, price.Value));

    /// <summary>
    /// With three claims, 3 left reads the first entry and 1 left the last; 0 left, a missing row
    /// or more left than the list holds gives null.
    /// </summary>
    private static bool HasFreeGems() =>
        NextClaim(ConfigManager.GetCSVConfig<InappConfigTable>().GetRowData(FreeGemsId)?.FreeAdCount, DB.User.GemFreeCount)
            is not null;

    private static bool HasFreeGold() =>
        TimeManager.IsServerTimeSynced
        && NextClaim(
            ConfigManager.GetCSVConfig<StoreExchangeConfigTable>().GetRowData(FreeGoldId)?.FreeAdCount,
            // The daily reset, and a reset of the player, leave the map empty: no entry is no claim, and no fault.
            DB.User.ExchangeMoneyAdCount.AsDict.GetValueOrDefault(FreeGoldId)) is not (null or 0);

    /// <summary>The day's claims are used up from the front of their list.</summary>
    private static int? NextClaim(List<int>? claims, int left) => left >= 1 && left <= claims?.Count ? claims[^left] : null;

    private static bool HasDraw() =>
        TimeManager.IsServerTimeSynced
        && ConfigManager.GetCSVConfig<DrawCardsConfigTable>().Rows.Values.Any(draw => draw.FreeCD > 0 && IsReady(draw));

    /// <summary>
    /// The sum is made in long so that it cannot pass the range of int. A draw with no entry counts
    /// from 0.
    /// </summary>
    private static bool IsReady(DrawCardsConfig draw) =>
        (long)DB.User.LastFreeDrawCardTime.AsDict.GetValueOrDefault(draw.Id) + draw.FreeCD <= TimeManager.ServerTimeUTC
        || draw.PreCost.Any(key => Wallet.GetConsumableNumber(key.Key) > key.Value);
}
