using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using Holdout.Engine.UI;
using Holdout.Playtest.Tests.Home;
using UserData;

namespace Holdout.Playtest.Tests.Growth;

/// <summary>A player who is past the tutorials and owns what a scenario needs, at the service as well as on the device.</summary>
internal static class GrowthPlayer
{
    public const int Cannon = 1;
    public const int Halberd = 2;
    public const int FangBand = 202;
    public const int OrbitRing = 203;
    public const int ScoutSuit = 301;
    public const int MoonBoots = 501;

    private const int FirstTalent = 101;

    /// <summary>Only a debug service lets a client say what it owns.</summary>
    public static SessionOptions Options => HomeSteps.Debug;

    public static int Gold => BagManager.Instance.GetConsumableNumber(SpecialConsumable.Gold);

    public static EquipmentData Item(string guid, int id, int quality = 0, int level = 1) => new()
    {
        Guid = guid, EquipmentId = id, QualityId = quality, Level = level, Type = EquipmentRows.Bases[id].EquipmentType,
    };

    public static void Own(string guid, int id, int quality = 0, int level = 1) =>
        DB.Equipments.Contents[guid] = Item(guid, id, quality, level);

    public static void Wear(string guid) => DB.Roles.Contents[0].Equipments[DB.Equipments.Contents[guid].Type] = guid;

    public static void Hold(int consumable, int count) => DB.Consumables.Contents[consumable] = count;

    /// <summary>The guids of a list's cells as the player sees them, from the top left.</summary>
    public static string[] Shown(string list) =>
        [.. Sight.Matching(list)[0].GetComponentsInChildren<EquipmentCell>().Select(cell => cell.Guid)];

    public static string Read(string target) =>
        Sight.Plain(Sight.Matching(target)[0].GetComponentInChildren<Text>()!);

    extension(GameSession game)
    {
        /// <summary>Starts the game, and opens a tab of the home screen with what <paramref name="arrange"/> gives.</summary>
        public void Arrive(string tab, Action arrange)
        {
            game.BeginAtHome(() =>
            {
                DB.User.TalentActive.Set(FirstTalent, 1);
                arrange();
            });
            game.Open(tab);
        }

        /// <summary>Waits for a reward popup that shows this amount, and closes it.</summary>
        public void CloseRewardOf(string amount)
        {
            game.WaitFor($"RewardDialog/{amount}");
            game.WaitFor("RewardDialog/Hint");
            game.Tap("RewardDialog/Close");
        }
    }
}
