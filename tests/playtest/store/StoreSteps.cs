using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using Holdout.Playtest.Tests.Home;
using UI.Button;
using UserData;

namespace Holdout.Playtest.Tests.Store;

public static class StoreSteps
{
    public static int Gold => Held((int)SpecialConsumable.Gold);

    public static int Gems => Held((int)SpecialConsumable.Gem);

    public static int Held(int id) => BagManager.Instance.GetConsumableNumber(id);

    public static bool IsEnabled(string button) => Sight.Matching(button)[0].RequireComponent<MButton>().interactable;

    extension(GameSession game)
    {
        /// <summary>A player with a talent and an item, to whom nothing is announced after a restart either.</summary>
        public void BeginAfterChapter(int cleared, int gems = 100, int level = 1) => game.BeginAtHome(() =>
        {
            DB.User.MaxChapter = cleared;
            DB.User.PlayerLv = level;
            DB.User.TalentActive.Set(101, 1);
            DB.Equipments.Contents.Set("first", new EquipmentData { Guid = "first", EquipmentId = 1, Level = 1 });
            DB.Consumables.Contents.Set((int)SpecialConsumable.Gem, gems);
        });

        /// <summary>The entrances ask the service afresh each time the map's tab opens.</summary>
        public void ComeBackAfter(TimeSpan time)
        {
            game.Tap("SettingTab");
            game.Advance(1);
            game.Skip(time);
            game.Tap("HomeTab");
            game.Advance(1);
        }
    }
}
