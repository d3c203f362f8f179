namespace Holdout.Service.Rules;

/// <summary>Raises an item one quality by consuming partners. The item keeps its guid and its level.</summary>
internal static class Merging
{
    /// <summary>Above this, a merge eats items that the player should choose by hand.</summary>
    private const int HighestAutomaticQuality = 2;

    public sealed record Request(string?[] Consumes, string Target);

    public static ChangeReply Merge(Turn turn, Request request)
    {
        Item target = Equipment.Owned(turn.Player, request.Target);
        QualityRow rule = turn.Tables.Qualities[target.QualityId];
        Item[] partners = [.. request.Consumes.Select(guid => Equipment.Owned(turn.Player, guid))];
        Refusal.Unless(CanRise(turn, rule), "The item has the highest quality.");
        Refusal.Unless(
            partners.Length == rule.PartnerCount && partners.Distinct().Count() == partners.Length,
            $"The merge takes {rule.PartnerCount} different partners.");
        Refusal.Unless(partners.All(partner => Fits(rule, target, partner)), "A partner does not fit the item.");

        Apply(turn, target, partners);
        return turn.Ledger.Reply();
    }

    public static ChangeReply MergeAll(Turn turn)
    {
        int merges = 0;
        foreach (QualityRow rule in turn.Tables.Qualities.Where(row => row.Id <= HighestAutomaticQuality && CanRise(turn, row)))
            merges += MergeAllOf(turn, rule);

        Refusal.Unless(merges > 0, "Nothing can be merged.");
        return turn.Ledger.Reply();
    }

    /// <summary>The worn and the most upgraded items rise; the least upgraded are consumed.</summary>
    private static int MergeAllOf(Turn turn, QualityRow rule)
    {
        Player player = turn.Player;
        Item[] targets =
        [
            .. player.Items.Values
                .Where(item => item.QualityId == rule.Id)
                .OrderByDescending(item => (Equipment.IsWorn(player, item), item.Level)),
        ];

        int merges = 0;
        foreach (Item target in targets.Where(item => player.Items.ContainsKey(item.Guid)))
        {
            Item[] partners =
            [
                .. player.Items.Values
                    .Where(item => Fits(rule, target, item) && !Equipment.IsWorn(player, item))
                    .OrderBy(item => item.Level)
                    .Take(rule.PartnerCount),
            ];
            if (partners.Length < rule.PartnerCount)
                continue;

            Apply(turn, target, partners);
            merges++;
        }

        return merges;
    }

    private static bool CanRise(Turn turn, QualityRow rule) => rule.CanMerge && turn.Tables.Qualities.Has(rule.Id + 1);

    private static bool Fits(QualityRow rule, Item target, Item partner) =>
        partner.Guid != target.Guid
        && partner.QualityId == rule.PartnerQuality
        && (rule.MergesBySlot ? partner.Slot == target.Slot : partner.EquipmentId == target.EquipmentId);

    private static void Apply(Turn turn, Item target, Item[] partners)
    {
        foreach (Item partner in partners)
        {
            Equipment.RefundLevels(turn, partner);
            turn.Ledger.Consume(partner);
        }

        turn.Ledger.Put(target with { QualityId = target.QualityId + 1 });
        turn.Player.Record(Deed.Merge);
    }
}
