/*
 * Covers what makes a player stronger: wearing, upgrading, decomposing and merging items, and
 * learning talents. Items are put into the player's data with Player.Give, and gold and materials
 * are set to exact amounts so that a wrong price or refund shows in the totals. GoldUpTo and
 * PartsUpTo compute those amounts from the upgrade table. Refusals go through IsRefused, which
 * also compares the player's data before and after.
 */
namespace Holdout.Service.Tests;

public class GrowthTests : ServiceTest
{
    /// <summary>
    /// The hundreds of an id give the slot: 1 and 2 share slot 0, while 201 belongs to slot 2.
    /// </summary>
    private const int Cannon = 1;
    private const int Halberd = 2;
    private const int Ring = 201;

    private static readonly int WeaponParts = MaterialOf(0);

    [Fact]
    public void Wearing_replaces_the_item_in_the_slot_and_wearing_again_takes_it_off()
    {
        (string first, string second) = (Player.Give(Ring), Player.Give(Ring + 1));

        Assert.Equal($$"""{"id":"{{first}}","removeId":"","type":2}""", Wear(first));
        Assert.Equal($$"""{"id":"{{second}}","removeId":"{{first}}","type":2}""", Wear(second));
        Assert.Equal([second], Player.Worn());
        // Wearing the same item a second time takes it off, so its id moves to removeId and id
        // stays empty.
        Assert.Equal($$"""{"id":"","removeId":"{{second}}","type":2}""", Wear(second));
        Assert.Empty(Player.Worn());

        NewPlayer("thief").IsRefused(ErrorCode.ParamError, "appEquipmentUse", new { id = first });
    }

    [Fact]
    public void Upgrades_buy_one_level_or_all_affordable_up_to_the_cap_and_decomposing_gives_it_all_back()
    {
        string id = Player.Give(Cannon);
        Player.Set(WeaponParts, 1000);
        Player.IsRefused(ErrorCode.GoldNotEnough, "appEquipmentUpgrade", new { id, type = 1 });
        // An item at level 1 has no levels to give back.
        Player.IsRefused(ErrorCode.ParamError, "appEquipmentDecompose", new { id });

        // One coin short of level 5: the single upgrade reaches 2, and buying all that is
        // affordable stops at 4.
        Player.Set(Gold, GoldUpTo(5) - 1);
        Assert.Equal(2, Upgrade(type: 0));
        Assert.Equal(4, Upgrade(type: 1));

        JsonNode refund = Player.Do("appEquipmentDecompose", new { id });
        // The refund restores both totals to what they were before the first upgrade.
        Assert.Equal(new Dictionary<int, int> { [Gold] = GoldUpTo(5) - 1, [WeaponParts] = 1000 }, refund.Counts());
        Assert.Equal(1, refund.Items().Single().Level);

        Player.Set(Gold, 1_000_000);
        // Gold and parts now exceed what is needed, so the quality's level cap is what stops the
        // upgrade.
        Assert.Equal(Tables.Qualities[0].MaxLevel, Upgrade(type: 1));
        Player.IsRefused(ErrorCode.ParamError, "appEquipmentUpgrade", new { id, type = 0 });

        int Upgrade(int type) => Player.Do("appEquipmentUpgrade", new { id, type }).Items().Single().Level;
    }

    [Fact]
    public void Taking_levels_back_refunds_what_they_were_bought_for_whatever_the_prices_are_now()
    {
        (string id, string partner) = (Player.Give(Cannon), Player.Give(Cannon));
        // Exactly the price of both items' upgrades, so the gold is at 0 when the refund arrives.
        Player.Set(Gold, GoldUpTo(5) + GoldUpTo(2));
        Player.Set(WeaponParts, 1000);
        for (int level = 1; level < 5; level++)
            Player.Do("appEquipmentUpgrade", new { id, type = 0 });
        Player.Do("appEquipmentUpgrade", new { id = partner, type = 0 });
        Player.Set(WeaponParts, 0);

        // The price changes between purchase and refund. A refund worked out from the new table
        // would pay a hundred times the gold spent.
        UseTables((path, text) => path.EndsWith("/EquipmentLevelCostConfig") ? Dearer(text) : text);
        JsonNode refund = Player.Do("appEquipmentDecompose", new { id });
        Assert.Equal(new Dictionary<int, int> { [Gold] = GoldUpTo(5), [WeaponParts] = PartsUpTo(5) }, refund.Counts());

        Player.Set(Gold, 0);
        // The target is back at level 1, so the gold can only come from the partner's single
        // upgrade.
        JsonNode merge = Player.Do("appEquipmentCompose", new { consumes = new[] { partner, Player.Give(Cannon) }, target = id });
        Assert.Equal(GoldUpTo(2), merge.Counts()[Gold]);

        // A hundredfold, as a careless patch once made them.
        static string Dearer(string text) => string.Join('\n', text.Split('\n').Select(line =>
            line.Split(',') is [var level, var gold, var parts] && int.TryParse(gold, out int price)
                ? $"{level},{price * 100},{parts}"
                : line));
    }

    [Fact]
    public void Tables_that_a_stored_item_would_not_fit_are_refused_and_the_tables_in_use_stay()
    {
        string id = Player.Give(Cannon, level: 8);
        Player.Set(Gold, 1_000_000);
        Player.Set(WeaponParts, 1000);

        // The changed table cuts a 10 to 5, which the stored item at level 8 exceeds. If the text
        // to replace were not found, the tables would load and the missing exception would fail
        // the test.
        var error = Assert.Throws<InvalidDataException>(() => UseTables((path, text) =>
            path.EndsWith("/EquipmentQualityConfig") ? text.Replace(",1,0,2,10", ",1,0,2,5") : text));

        // The message must lead to the player and the item that block the new tables.
        Assert.Contains("player 100001", error.Message);
        Assert.Contains($"item {id}", error.Message);
        // Reaching level 9 shows that the refused table is not in force.
        Assert.Equal(9, Player.Do("appEquipmentUpgrade", new { id, type = 0 }).Items().Single().Level);
    }

    [Fact]
    public void An_upgrade_that_lacks_its_material_takes_no_gold()
    {
        Player.Set(Gold, 1000);
        Player.Set(WeaponParts, 0);

        // Give runs while the arguments are evaluated, before IsRefused takes its first snapshot,
        // so the new item does not count as a change. Gold taken in spite of the refusal would.
        Player.IsRefused(ErrorCode.ParamError, "appEquipmentUpgrade", new { id = Player.Give(Cannon), type = 0 });
    }

    [Fact]
    public void A_merge_keeps_the_targets_level_refunds_the_partners_and_empties_a_consumed_items_slot()
    {
        string target = Player.Give(Cannon, level: 5);
        string[] consumes = [Player.Give(Cannon, level: 3), Player.Give(Cannon)];
        Wear(consumes[0]);

        JsonNode reply = Player.Do("appEquipmentCompose", new { consumes, target });

        // The target rises to quality 1 and keeps level 5, whatever levels its partners had.
        Assert.Equal([new Item(target, Cannon, 1, 5, 0)], reply.Items());
        Assert.Equal(reply.Items(), Player.Items());
        Assert.Equal(consumes, reply.Consumed());
        // Only the partner at level 3 has anything to refund, because GoldUpTo(1) is 0.
        Assert.Equal(GoldUpTo(3), reply.Counts()[Gold]);
        Assert.Empty(Player.Worn());
    }

    [Fact]
    public void A_merge_takes_exactly_the_partners_that_its_quality_asks_for()
    {
        (string target, string twin) = (Player.Give(Cannon), Player.Give(Cannon));
        // In order, the rows offer too few partners, one twice, the target itself, too many,
        // another weapon, another quality, another player's item, another slot and a quality that
        // does not merge further. At quality 0 it takes two partners with the target's own
        // equipment id.
        string epic = Player.Give(Cannon, quality: 3);
        (string Target, string[] Consumes)[] refused =
        [
            (target, [twin]),
            (target, [twin, twin]),
            (target, [twin, target]),
            (target, [twin, Player.Give(Cannon), Player.Give(Cannon)]),
            (target, [twin, Player.Give(Halberd)]),
            (target, [twin, Player.Give(Cannon, quality: 1)]),
            (target, [twin, NewPlayer("other").Give(Cannon)]),
            (epic, [Player.Give(Ring, quality: 3)]),
            (Player.Give(Cannon, quality: 7), [Player.Give(Cannon, quality: 7)]),
        ];

        foreach ((string item, string[] consumes) in refused)
            Player.IsRefused(ErrorCode.ParamError, "appEquipmentCompose", new { consumes, target = item });

        // At this quality any item of the slot will do.
        Player.Do("appEquipmentCompose", new { consumes = new[] { Player.Give(Halberd, quality: 3) }, target = epic });
    }

    [Fact]
    public void Merging_all_cascades_raises_the_worn_item_and_lists_only_what_remains()
    {
        // Nine items make three of quality 1 and those make one of quality 2, so a single request
        // has to merge its own results again.
        string[] cannons = [.. Enumerable.Range(0, 9).Select(index => Player.Give(Cannon, level: index == 0 ? 4 : 1))];
        // These must be left alone: the reply may list only the cannon, and a second request must
        // find nothing to merge.
        Player.Give(Ring, quality: 3);
        Player.Give(Ring, quality: 3);
        Wear(cannons[^1]);

        JsonNode reply = Player.Do("equipmentComposeAll");

        // The worn cannon survives at its own level 1, although another one has level 4; that one
        // is consumed and its gold refunded.
        Assert.Equal([new Item(cannons[^1], Cannon, 2, 1, 0)], reply.Items());
        Assert.Equal(cannons[..^1].Order(), reply.Consumed().Order());
        Assert.Equal(GoldUpTo(4), Player.Count(Gold));
        Assert.Equal([cannons[^1]], Player.Worn());
        Player.IsRefused(ErrorCode.ParamError, "equipmentComposeAll");
    }

    [Fact]
    public void A_talent_needs_its_level_and_its_price_and_is_learned_once()
    {
        TalentRow[] talents = [.. Tables.Talents.Where(row => row.Level == 1 && row.Price.ContainsKey(Gold))];
        object first = new { talentId = talents[0].Id };
        // The player's level is checked before the price, as there is no gold yet either. Level 1
        // does not suffice for a talent of level 1, while level 2 does.
        Player.IsRefused(ErrorCode.LevelNotEnough, "appActiveTalent", first);
        Player.Set("playerLv", 2);
        Player.IsRefused(ErrorCode.GoldNotEnough, "appActiveTalent", first);

        Player.Set(Gold, talents[0].Price[Gold] + talents[1].Price[Gold]);
        Player.Do("appActiveTalent", first);
        Player.IsRefused(ErrorCode.TalentAlreadyActive, "appActiveTalent", first);
        JsonNode reply = Player.Do("appActiveTalent", new { talentId = talents[1].Id });

        // The reply carries just the talent learned now; the stored data below holds both.
        Assert.Equal([talents[1].Id], reply["User"]!["talentActive"].Map().Keys);
        Assert.Equal(0, reply.Counts()[Gold]);
        Assert.Equal(2, Player.Data()["User"]!["talentActive"].Map().Count);
    }

    /// <summary>
    /// Row n holds the price of going from level n to n + 1, so GoldUpTo(5) adds rows 1 to 4 and
    /// GoldUpTo(1) is 0.
    /// </summary>
    private static int GoldUpTo(int level) => Enumerable.Range(1, level - 1).Sum(from => Tables.Upgrades[from].Gold);

    private static int PartsUpTo(int level) => Enumerable.Range(1, level - 1).Sum(from => Tables.Upgrades[from].Material);

    private string Wear(string id) => Player.Do("appEquipmentUse", new { id }).ToJsonString();
}
