using GameModule.EquipmentSystem;
using UserData;

namespace Holdout.Playtest;

/// <summary>Looks after the gear: merges what can be merged, wears the finest of each slot, and raises the worn evenly.</summary>
internal sealed class Outfitter(GameSession game)
{
    private const float ReplySeconds = 0.3f;

    // The finest first, and among equals what is worn, so that it survives a merge and is not swapped for nothing.
    private static IEnumerable<EquipmentData> Ranked => DB.Equipments.Contents.Values
        .OrderByDescending(item => (item.QualityId, EquipmentUnit.IsEquipping(item.Guid), item.Level, item.EquipmentId));

    public void Tend()
    {
        game.Open("Equip");
        if (EquipmentUnit.AnyMergeable())
            Merge();

        foreach (var best in Ranked.DistinctBy(item => item.Type).ToList())
        {
            if (!EquipmentUnit.IsEquipping(best.Guid))
                Use(best, "Wear");
        }

        while (Ranked.FirstOrDefault(item => item.Level > 1 && !EquipmentUnit.IsEquipping(item.Guid)) is { } spare)
        {
            Use(spare, "Decompose");
            game.Collect("EquipmentDecomposeView/Confirm");
        }

        while (EquipmentUnit.WornItems().Where(EquipmentUnit.CanUpgrade).MinBy(item => item.Level) is { } lowest)
        {
            Use(lowest, "Upgrade");
            game.Tap("EquipmentDetailView/Close");
        }
    }

    private void Merge()
    {
        game.Tap("EquipPanel/Merge");
        while (Ranked.FirstOrDefault(EquipmentUnit.CanMerge) is { } main)
        {
            var partners = EquipmentUnit.GetMerges(main.Guid)!.Take(main.Quality.CombineConsumableNumber);
            foreach (string guid in partners.Prepend(main.Guid))
                game.Tap($"EquipmentMergeView/List/{guid}");
            game.Tap("EquipmentMergeView/Merge");
            game.Tap("Continue");
            game.CloseCelebrations();
        }

        game.Tap("EquipmentMergeView/Back");
    }

    private void Use(EquipmentData item, string button)
    {
        game.Tap($"EquipPanel/{item.Guid}");
        game.Tap($"EquipmentDetailView/{button}");
        game.Advance(ReplySeconds);
    }
}
