using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.GM;
using Holdout.Config;
using Holdout.Engine.Platform;
using Tembrel.CSVConfig;
using UserData;

namespace Holdout.Playtest;

/// <summary>A player some way into the game, with more of everything than a monkey can spend.</summary>
internal static class RichAccount
{
    private const int Gold = 5_000_000;
    private const int Gems = 200_000;
    private const int OfEachOther = 60;
    private const int Items = 45;

    // Few kinds of gear in few qualities, so that many can be merged.
    private const int KindsOfGear = 6;
    private const int Qualities = 5;

    /// <summary>Takes a short life of its own, with the service in debug mode.</summary>
    public static void Create(SessionOptions options) => GameSession.Play(static game =>
    {
        game.WaitUntil(() => DB.User is { FirstLogin: false });
        DB.User.PlayerLv = Rng.Range(10, 40);
        DB.User.MaxChapter = Rng.Range(1, ConfigManager.GetCSVConfig<ChapterConfigTable>().Rows.Count + 1);
        DB.User.MaxChapterTime = 30;
        FillWallet();
        FillBag();
        WearTheBest();
        GMHttpRequest.PushUserData();
        game.WaitUntil(() => !Http.IsBusy);
    }, options with { Arguments = ["--Debug", "true"] });

    private static void FillWallet()
    {
        // The types after the keys are spoils of a battle, which no wallet holds.
        const int keyType = 2;
        foreach (var row in ConfigManager.GetCSVConfig<ConsumablesBaseConfigTable>().Rows.Values)
        {
            if ((int)row.ConsumableType <= keyType)
                DB.Consumables.Contents[row.Id] = OfEachOther;
        }
        DB.Consumables.Contents[(int)SpecialConsumable.Gold] = Gold;
        DB.Consumables.Contents[(int)SpecialConsumable.Gem] = Gems;
    }

    private static void FillBag()
    {
        int[] kinds = [.. EquipmentRows.Bases.Rows.Keys.OrderBy(_ => Rng.Value).Take(KindsOfGear)];
        for (int number = 0; number < Items; number++)
        {
            int id = kinds[Rng.Range(0, kinds.Length)];
            var forms = EquipmentRows.AttributesOf(id).Take(Qualities).ToList();
            Own($"rich-{number}", forms[Rng.Range(0, forms.Count)], level: Rng.Range(1, 4));
        }
    }

    // So strong that even a monkey wins battles.
    private static void WearTheBest()
    {
        foreach (var slot in EquipmentRows.Bases.Rows.Values.GroupBy(row => row.EquipmentType))
        {
            var best = EquipmentRows.AttributesOf(slot.MinBy(_ => Rng.Value)!.Id).Last();
            var item = Own($"best-{slot.Key}", best, EquipmentRows.Qualities[best.QualityId].MaxLevel);
            DB.Roles.Contents[EquipmentUnit.EquipmentRoleId].Equipments[item.Type] = item.Guid;
        }
    }

    private static EquipmentData Own(string guid, EquipmentAttributesConfig form, int level) =>
        DB.Equipments.Contents[guid] = new EquipmentData
        {
            Guid = guid,
            EquipmentId = form.EquipmentId,
            QualityId = form.QualityId,
            Level = level,
            Type = EquipmentRows.Bases[form.EquipmentId].EquipmentType,
        };
}
