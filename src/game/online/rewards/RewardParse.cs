using HttpLibrary.Response;

namespace GameModule.Reward;

public static class RewardParse
{
    /// <summary>One entry for each piece of "consumable:0:500|equip:7"; null where a piece names no reward.</summary>
    public static List<RewardItem?> Parse(string rewards) => [.. rewards.Split('|').Select(RewardItem.Parse)];

    /// <summary>The rewards of a reward string without the gaps: what a screen shows.</summary>
    public static List<RewardItem> Items(string rewards) => [.. Parse(rewards).OfType<RewardItem>()];

    /// <summary>
    /// What the player gained by an update block that has been applied, sorted by type. An item that was owned before, such as a
    /// decomposed one, comes with its new level.
    /// </summary>
    public static List<RewardItem> Parse(CommonResponseDataHandle.UpdateDataResponseData? block)
    {
        if (block is null)
            return [];

        var consumables = block.common
            .Where(item => item.count > item.oldCount)
            .Select(item => RewardItem.Consumable(item.id, item.count - item.oldCount));
        var equipment = block.equipments.Select(
            item => RewardItem.Equipment(item.EquipmentId, item.QualityId, item.oldLevel > 0 ? item.Level : 0));
        return [.. consumables.Concat(equipment).OrderBy(item => item.Type)];
    }
}
