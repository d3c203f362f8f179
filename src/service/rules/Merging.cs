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
        Refusal.Unless(CanRise(turn, rule), "The item has the highest quality.");
        // Counted before any is looked up, so that a list of thousands costs no more than one of the right length.
        Refusal.Unless(
            request.Consumes.Length == rule.PartnerCount && request.Consumes.Distinct().Count() == request.Consumes.Length,
            $"The merge takes {rule.PartnerCount} different partners.");
        Item[] partners = [.. request.Consumes.Select(guid => Equipment.Owned(turn.Player, guid))];
        Refusal.Unless(partners.All(partner => Fits(rule, target, partner)), "A partner does not fit the item.");

        Apply(turn, target, partners);
        return turn.Ledger.Reply();
    }

    public static ChangeReply MergeAll(Turn turn)
    {
        // The items as they stand, in the order they came; a consumed one leaves a hole.
        Item?[] items = [.. turn.Player.Inventory.All()];
        int merges = 0;
        foreach (QualityRow rule in turn.Tables.Qualities.Where(row => row.Id <= HighestAutomaticQuality && CanRise(turn, row)))
            merges += MergeAllOf(turn, rule, items);

        Refusal.Unless(merges > 0, "Nothing can be merged.");
        return turn.Ledger.Reply();
    }

    /// <summary>
    /// The worn and the most upgraded items rise; the least upgraded are consumed, the earliest first among equals. Each item
    /// is sorted once into the partners of its kind, so the whole is in n log n of the items.
    /// </summary>
    private static int MergeAllOf(Turn turn, QualityRow rule, Item?[] items)
    {
        Player player = turn.Player;
        Dictionary<int, SortedSet<(int Level, int Index)>> partnersByKind = [];
        for (int index = 0; index < items.Length; index++)
        {
            if (items[index] is { } item && item.QualityId == rule.PartnerQuality && !Equipment.IsWorn(player, item))
            {
                if (!partnersByKind.TryGetValue(KindOf(rule, item), out SortedSet<(int, int)>? partners))
                    partnersByKind[KindOf(rule, item)] = partners = [];
                partners.Add((item.Level, index));
            }
        }

        int[] targets =
        [
            .. Enumerable.Range(0, items.Length)
                .Where(index => items[index]?.QualityId == rule.Id)
                .OrderByDescending(index => (Equipment.IsWorn(player, items[index]!), items[index]!.Level)),
        ];

        int merges = 0;
        foreach (int index in targets)
        {
            if (items[index] is not { } target || !partnersByKind.TryGetValue(KindOf(rule, target), out var kind))
                continue;
            (int Level, int Index)[] partners = [.. kind.Where(partner => partner.Index != index).Take(rule.PartnerCount)];
            if (partners.Length < rule.PartnerCount)
                continue;

            kind.Remove((target.Level, index));
            Item[] consumed = [.. partners.Select(partner => items[partner.Index]!)];
            foreach ((int level, int partner) in partners)
            {
                kind.Remove((level, partner));
                items[partner] = null;
            }
            items[index] = Apply(turn, target, consumed);
            merges++;
        }

        return merges;
    }

    private static bool CanRise(Turn turn, QualityRow rule) => rule.CanMerge && turn.Tables.Qualities.Has(rule.Id + 1);

    private static bool Fits(QualityRow rule, Item target, Item partner) =>
        partner.Guid != target.Guid
        && partner.QualityId == rule.PartnerQuality
        && (rule.MergesBySlot ? partner.Slot == target.Slot : partner.EquipmentId == target.EquipmentId);

    private static Item Apply(Turn turn, Item target, Item[] partners)
    {
        foreach (Item partner in partners)
        {
            Equipment.RefundLevels(turn, partner);
            turn.Ledger.Consume(partner);
        }

        Item risen = target with { QualityId = target.QualityId + 1 };
        turn.Ledger.Put(risen);
        turn.Player.Record(Deed.Merge);
        return risen;
    }

    /// <summary>What a partner must share with its target: the slot, or the piece of equipment.</summary>
    private static int KindOf(QualityRow rule, Item item) => rule.MergesBySlot ? item.Slot : item.EquipmentId;
}
