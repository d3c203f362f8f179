/*
 * Checks the rules for equipment and talents: hero values and skills, merging, refunds, talent
 * tiers and buying a talent. Most tests fill configuration tables with a few rows through Use, put
 * items into the bag through Own or write to DB directly, and then ask the rule classes for
 * results. TalentManager has to be initialized after its tables are filled, since it groups the
 * rows it finds. The last test logs in and goes through the service, so it waits for each answer.
 */
using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.RoleSystem;
using GameModule.TalentSystem;
using GameModule.TalentSystem.UI;
using Holdout.Config;
using Holdout.Game.Tests.Online;
using Holdout.Online;
using HttpLibrary;
using HttpLibrary.Response;
using Tembrel.CSVConfig;
using Tembrel.EventSystem;
using UserData;

namespace Holdout.Game.Tests.Growth;

public sealed class GrowthRulesTests
{
    private const int Sword = 1;
    private const int Axe = 2;
    private const int Vest = 301;

    [Fact]
    public void WornItemsAndTalentsAddUpToTheHerosValuesAndSkills() => OnlineGame.Play(static game =>
    {
        // The sword has quality 1 and level 2, so the second row gives 6 + 2 * 2 = 10 and, from
        // 1:0.1, the factor 1.1. The vest at level 4 gives 40 + 4 * 5 = 60. The third row belongs
        // to a higher quality, and its large numbers would show at once if it were picked.
        Use<EquipmentAttributesConfigTable>(
            "1,1,0,0:1:1,0,,7,,", "2,1,1,0:6:2,0,,7,1:0.1,", "3,1,2,0:99:9,0,,7,1:5,", "4,301,0,1:40:5,0,,8,,");
        Use<SkillConfigTable>("71,,,0,1,1,7,,,,,,,,,,,,,", "72,,,0,1,2,7,,,,,,,,,,,,,", "82,,,0,1,2,8,,,,,,,,,,,,,");
        Use<TalentInfoConfigTable>("1,1,1,,,,,", "2,0,108,,,,,");
        Use<TalentConfigTable>("11,,1,1:1.5|2:0.25,0,", "12,,1,1:1.4|2:0.25,0,", "13,,1,1:50,0,");
        TalentManager.Instance.Initialize();
        Own("sword", Sword, quality: 1, level: 2);
        Own("vest", Vest, quality: 0, level: 4);
        // Owned items that are not worn add nothing, and without a worn weapon the default weapon
        // skill is used.
        Assert.Equal((100, 1000), RoleUtility.GetFullValues(100, 1000));
        Assert.Equal([ConfigManager.GetCSVConfig<GameCoreConst>().DefaultWeaponSkillId], RoleUtility.GetFullSkills());

        // Slot 1 is empty and slot 2 names an item that is not in the bag; both must be passed
        // over. So must talent 999, which has no row. Talent 13 has a row but is not active, so
        // its 50 may not appear. The 1.5 and 1.4 of talents 11 and 12 do not add up; 1.5 counts.
        DB.Roles.Contents[0] = new() { Equipments = { [0] = "sword", [1] = "", [2] = "lost", [3] = "vest" } };
        foreach (var talent in new[] { 11, 12, 999 })
            DB.User.TalentActive[talent] = 1;

        // 1.1 * (100 + 1.5 * 10 + 2) is 128.7, and 1000 + 1.5 * 60 is 1090.
        Assert.Equal((129, 1090), RoleUtility.GetFullValues(100, 1000));
        Assert.Equal([72], RoleUtility.GetFullSkills());
        Assert.Equal(Sword, EquipmentUnit.GetEquipWeaponId());
        LogEvent.I.User_PlayerEquipment();
        Assert.Equal("1:2|301:4", game.Sdk.UserProperty("Player_Equipment"));
    });

    [Fact]
    public void MergePartnersFollowTheQualitysRuleAndRefundsTheLevelsBought() => OnlineGame.Play(static _ =>
    {
        // The three cells before the last say whether a partner must be the same item, which
        // quality it must have and how many are needed. 1,0,2 asks for two more of the same item
        // at quality 0; 0,0,1 asks for one item of quality 0 in the same slot.
        Use<EquipmentQualityConfigTable>("0,,,,,,,,,,,1,0,2,10", "1,,,,,,,,,,,0,0,1,20");
        Use<EquipmentLevelCostConfigTable>("1,100,1", "2,200,2", "3,400,4");
        foreach (var guid in new[] { "a", "b", "c" })
            Own(guid, Sword, quality: 0);
        Own("axe", Axe, quality: 0);
        Own("vest", Vest, quality: 0);
        Own("fine", Sword, quality: 1);

        Assert.Equal(["b", "c"], EquipmentUnit.GetMerges("a"));
        Assert.Equal(["a", "b", "c", "axe"], EquipmentUnit.GetMerges("fine"));
        // A quality without a row gives null, not an empty list.
        Assert.Null(EquipmentUnit.GetMerges(Sword, qualityId: 9));
        // In order: a valid pair, too few, the same item twice, the item itself as its own
        // partner, and a different item where the same one is required.
        string[][] partners = [["b", "c"], ["b"], ["b", "b"], ["a", "b"], ["b", "axe"]];
        Assert.Equal([true, false, false, false, false], partners.Select(others => EquipmentUnit.CheckCondition("a", others)));

        // Each row holds the price of leaving its level, so reaching level 3 cost rows 1 and 2:
        // 100 + 200 gold and 1 + 2 material. Row 3 is not yet paid. Level 1 gives zeros, but both
        // keys are present.
        Assert.Equal(new() { [0] = 0, [103] = 0 }, EquipmentUnit.GetConsumed(3, level: 1));
        Assert.Equal(new() { [0] = 300, [103] = 3 }, EquipmentUnit.GetConsumed(3, level: 3));

        // The top row merges by its cells, but has no quality above it to rise to.
        Assert.True(DB.Equipments.Contents["fine"].IsBestQuality);
        Assert.False(EquipmentUnit.CanMerge(DB.Equipments.Contents["fine"]));
    });

    [Fact]
    public void PartnersCountedOnceForTheWholeBagAgreeWithEachItemsOwnSearch() => OnlineGame.Play(static _ =>
    {
        // The first quality merges with two of the same item, the second with one of the first quality in its slot, and the
        // third with another of its own quality in its slot.
        Use<EquipmentQualityConfigTable>("0,,,,,,,,,,,1,0,2,10", "1,,,,,,,,,,,0,0,1,20", "2,,,,,,,,,,,0,2,1,30");
        foreach (var guid in new[] { "a", "b", "c" })
            Own(guid, Sword, quality: 0);
        Own("lone sword", Sword, quality: 1);
        Own("axe", Axe, quality: 0);
        Own("second axe", Axe, quality: 0);
        Own("vest", Vest, quality: 0);
        Own("fine vest", Vest, quality: 1);
        Own("rare", Sword, quality: 2);
        Own("rare axe", Axe, quality: 2);

        // Created after the bag is filled, because it counts the bag once for all items.
        var partners = new EquipmentUnit.MergePartners();
        var items = DB.Equipments.Contents.Values.ToList();
        Assert.Equal(items.Select(item => EquipmentUnit.GetMerges(item.Guid)?.Count), items.Select(partners.Count));
        Assert.Equal(items.Select(EquipmentUnit.CanMerge), items.Select(partners.CanMerge));
        // Makes sure that the bag holds both kinds of item, as two answers that were the same for
        // all items would agree as well.
        Assert.Contains(items, partners.CanMerge);
        Assert.Contains(items, item => !partners.CanMerge(item));
    });

    [Fact]
    public void TakingAnItemBackRefundsWhatItsLevelsWereBoughtForAndAnOlderItemTodaysPrices() => OnlineGame.Play(static _ =>
    {
        Use<EquipmentLevelCostConfigTable>("1,100,1", "2,200,2", "3,400,4");
        Own("old", Vest, quality: 0, level: 3);
        Own("bought", Vest, quality: 0, level: 3);
        // A recorded price is returned as it stands, 3 and 2, whatever the table says. The other
        // item has none, so its refund is worked out from the table.
        DB.Equipments.Contents["bought"].Paid = new EquipmentPrice { Gold = 3, Material = 2 };

        Assert.Equal(new() { [0] = 300, [103] = 3 }, EquipmentUnit.GetConsumed(DB.Equipments.Contents["old"]));
        Assert.Equal(new() { [0] = 3, [103] = 2 }, EquipmentUnit.GetConsumed(DB.Equipments.Contents["bought"]));
    });

    [Fact]
    public void TiersDealTheirNormalTalentsToBothSidesAndTheHighestActiveTierIsReported() => OnlineGame.Play(static game =>
    {
        Use<TalentConfigTable>("9,,0,,5,", "1,,1,,4,", "2,,1,,4,", "3,,1,,4,0:5|4:1", "8,,2,,4,");
        var talents = TalentManager.Instance;
        talents.Initialize();

        // The tiers come out sorted although the row for tier 5 stands first. Talents 1, 2 and 3
        // are dealt in turn, 1 and 3 to the left and 2 to the right; talent 8 has another type and
        // is left out.
        Assert.Equal([4, 5], talents.GroupInfos.Keys);
        var tier = talents.GroupInfos[4];
        Assert.Equal([1, 3, 2], tier.listCfgNormalLeft.Concat(tier.listCfgNormalRight).Select(talent => talent.Id));

        // Tier 4 is still disabled at player level 4 and opens at 5.
        DB.User.PlayerLv = 4;
        Assert.Equal(TalentItemState.Disabled, talents.GetState(tier.listCfgNormal[0]));
        DB.User.PlayerLv = 5;
        DB.User.TalentActive[1] = 1;
        // Talent 2 costs nothing and is ready. Talent 3 needs 5 of item 0 and 1 of item 4; the
        // first is covered, the second is not, and one missing resource is enough to hold it back.
        DB.Consumables.Contents[0] = 5;
        Assert.Equal(
            [TalentItemState.Already, TalentItemState.Ready, TalentItemState.CouldButNoRes],
            tier.listCfgNormal.Select(talents.GetState));

        // Has no row and so no tier, and must not disturb the report.
        DB.User.TalentActive[999] = 1;
        LogEvent.I.User_MaxTalentLv();
        Assert.Equal("4", game.Sdk.UserProperty("Maxtalentlv"));
        DB.User.TalentActive[9] = 1;
        LogEvent.I.User_MaxTalentLv();
        Assert.Equal("5", game.Sdk.UserProperty("Maxtalentlv"));
    });

    [Fact]
    public void TheServiceSellsATalentOnceTheGoldIsThere() => OnlineGame.Play(static game =>
    {
        game.LogIn();
        var talent = TalentManager.Instance.GroupInfos[0].listCfgNormal[0];
        List<(int Talent, int Gold)> activated = [];
        // Notes the gold at the moment of the event, which shows that the price was already taken
        // off when listeners hear of it.
        new EventSubscriber().Subscribe<TalentActivatedEvent>(e => activated.Add((e.TalentID, Gold())));

        // The first try lacks the gold: it must end in a toast and leave the talent inactive.
        TalentManager.Instance.ActivateTalent(talent.Id);
        game.WaitUntil(() => game.Toasts.Count > 0);
        Assert.Equal(0, DB.User.TalentActive.Count);

        var freeGold = new Dictionary<string, object> { ["id"] = 101, ["isFree"] = true };
        HttpManager.Instance.Call("buyGold", freeGold, data => CommonResponseDataHandle.UpdateDataResponse(data));
        game.WaitUntil(() => TalentManager.Instance.GetState(talent) == TalentItemState.Ready);
        var gold = Gold();
        TalentManager.Instance.ActivateTalent(talent.Id);
        game.WaitUntil(() => activated.Count > 0);

        Assert.Equal([(talent.Id, gold - talent.Gold[0])], activated);
        Assert.Equal(TalentItemState.Already, TalentManager.Instance.GetState(talent));

        static int Gold() => BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold);
    });

    /// <summary>
    /// The rows given become the table's content, which is why the tests can expect exactly their
    /// ids.
    /// </summary>
    private static void Use<T>(params string[] lines) where T : ConfigBase =>
        ConfigManager.GetCSVConfig<T>().ParseConfigure(string.Join('\n', lines));

    /// <summary>
    /// The type is the id divided by 100 without remainder: sword and axe (1 and 2) share type 0,
    /// the vest (301) has type 3. Paid is not set, as for an item without a recorded price.
    /// </summary>
    private static void Own(string guid, int id, int quality, int level = 1) => DB.Equipments.Contents[guid] =
        new EquipmentData { Guid = guid, EquipmentId = id, QualityId = quality, Level = level, Type = id / 100 };
}
