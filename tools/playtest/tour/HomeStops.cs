/*
 * Walks the screens outside battles, from a newcomer's first loading to the home, store and growth
 * screens, and photographs them through a Tourist. The newcomer starts with nothing; the other
 * walks begin with Arrive, which has Endow write a player's progress, purse and gear straight into
 * DB. The names that Endow gives to gear are later tapped as targets, so the two must change
 * together. Within a walk the stops depend on order, as many open from the screen before.
 * BattleStops uses Arrive too.
 */
using GameCore;
using GameModule.BagSystem;
using GameModule.EquipmentSystem;
using GameModule.ModuleUnlocked;
using GameModule.Reward;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using HttpLibrary;
using HttpLibrary.UI;
using Tembrel.Loading;
using UserData;

namespace Holdout.Playtest;

/// <summary>The legs of the tour that lie between battles.</summary>
internal static class HomeStops
{
    public static void Newcomer(Tourist tour)
    {
        var game = tour.Game;
        // The loading screen passes by itself, so it is caught past the halfway mark and
        // photographed without the usual settling time.
        game.WaitUntil(() => LoadingManager.Instance.Progress > 0.5f);
        tour.Stop("loading", after: 0);
        game.WaitFor("GameGuideView");
        tour.Stop("guide", leave: "GameGuideView/Go");
        new Bot(game).Play(8);
        tour.Stop("first-fight", after: 0);
        // Ends the fight by force, as the unlock screen comes after a finished battle's result.
        GameManager.Instance.Fail();
        tour.Tap("GameResultLayer/Next");

        game.WaitFor<ModuleUnlockedLayer>();
        tour.Stop("unlock", after: 2);
        game.TapToContinue();
        tour.Stop("tutorial");
    }

    public static void Home(Tourist tour)
    {
        var game = tour.Game;
        Arrive(game, chaptersCleared: 1);
        tour.Stop("settings", via: "SettingTab");
        var device = (VirtualDevice)Application.Device;
        // Without a browser the privacy text opens in the game's own PageLayer, which can be
        // photographed and closed. The browser is given back right after.
        device.HasBrowser = false;
        tour.Stop("privacy-page", via: "Privacy", leave: "PageLayer/Close");
        device.HasBrowser = true;
        tour.Stop("languages", via: "Expand");
        tour.Stop("debug-panel", via: "GMEntrance", leave: "GMLayer/Close");
        tour.Stop("map", via: "HomeTab");
        tour.Stop("energy", via: "Top/Energy", leave: "EnergyPurchaseLayer/Close");
        tour.Stop("patrol", via: "PatrolEntrance");
        tour.Stop("fast-patrol", via: "FastPatrol");
        tour.Stop("video", via: "FastPatrolLayer/Watch");
        // The patrol screen stays open under the video and its reward, so the reward is closed
        // first and the patrol last.
        game.WaitFor<RewardDialog>();
        tour.Stop("reward");
        game.CloseCelebrations();
        tour.Tap("PatrolRevenueLayer/Close");
        tour.Stop("seven-days", via: "SevenDaysEntrance", leave: "SevenDaysLayer/Close");
        tour.Stop("fund", via: "FundEntrance", leave: "GrowthFundLayer/Close");
        tour.Stop("novice-pack", via: "NovicePackEntrance", leave: "NovicePackLayer/Close");

        var haul = RewardDialog.Create()!;
        // Makes two rewards of each equipment id, one with 0 and one with id % 8. Id 303 gives
        // (303, 0) and (303, 7), which makes the list long enough to need the drag below.
        haul.Initialize([.. EquipmentRows.Bases.Rows.Keys.SelectMany(id => new[] { 0, id % 8 }, RewardItem.Equipment)]);
        haul.Play();
        tour.Stop("long-reward", after: 3);
        game.Drag(new Vector2(0, -500), new Vector2(0, 600));
        tour.Stop("long-reward-end");
        game.CloseCelebrations();

        // Opened directly and with no delay, so the picture doesn't depend on a slow request.
        HttpWaitingTip.Open(showDelay: 0, HttpWaitingTip.Never);
        tour.Stop("waiting");
        HttpWaitingTip.Reconnect(null, null);
        tour.Stop("reconnect");
    }

    public static void Store(Tourist tour)
    {
        var game = tour.Game;
        Arrive(game, chaptersCleared: 3);
        tour.Stop("notice");
        // The notice must be open on arrival, for its Go button is this walk's way into the store.
        tour.Stop("top", via: "SClassNoticeView/Go");
        tour.Stop("prizes", via: "Prizes", leave: "EquipmentDetailPagination/Close");
        tour.Stop("odds", via: "SupplyDraw/Info", leave: "DrawCardDetail/Close");
        tour.Stop("draw", via: "SupplyDraw/Open", after: 3);
        game.CloseCelebrations();
        tour.Stop("ten-draws", via: "DrawTen DrawCardDialog/Skip", after: 2);
        game.CloseCelebrations();

        var shelves = game.WaitFor("StoreList").RequireComponent<ScrollView>();
        // The position runs from 1 at the top to 0 at the bottom.
        shelves.VerticalNormalizedPosition = 0.45f;
        tour.Stop("middle");
        shelves.VerticalNormalizedPosition = 0;
        tour.Stop("bottom");
    }

    public static void Growth(Tourist tour)
    {
        var game = tour.Game;
        Arrive(game, chaptersCleared: 1);
        tour.Stop("gear", via: "EquipTab");
        // The target is the Guid that Endow makes from equipment id 303, so that row must stay in
        // EquipmentRows.Bases. The next stop decomposes the item, after which it can't be tapped.
        tour.Stop("item", via: "item303");
        tour.Stop("decompose", via: "Decompose", leave: "Confirm");
        game.WaitFor<RewardDialog>();
        tour.Stop("decomposed", after: 2);
        game.CloseCelebrations();
        tour.Stop("roles", via: "Roles List/RoleItem#2", leave: "RoleSelect/Choose");
        tour.Stop("merge-empty", via: "Merge");
        // Puts three of the six equal spares into the merge; the other three are left for
        // MergeAll.
        tour.Stop("merge", via: "EquipmentMergeView/spare0 EquipmentMergeView/spare1 EquipmentMergeView/spare2");
        tour.Stop("merged", via: "EquipmentMergeView/Merge", leave: "Continue", after: 3);
        tour.Stop("merged-all", via: "MergeAll", leave: "Continue Back", after: 3);
        tour.Stop("talents", via: "TalentTab");
        tour.Stop("talent", via: "Talent102");
    }

    /// <summary>Starts at home as a player of some standing: a full purse, one of every item, and six spares to merge.</summary>
    public static void Arrive(GameSession game, int chaptersCleared)
    {
        game.BeginAtHome(() => Endow(chaptersCleared));
        // The second gives a MessageTip time to appear; the wait after it then keeps the tip out
        // of the first picture.
        game.Advance(1);
        game.WaitUntilGone("MessageTip");
    }

    private static void Endow(int chaptersCleared)
    {
        DB.User.MaxChapter = chaptersCleared;
        DB.User.MaxChapterTime = 252;
        DB.User.PlayerLv = 7;
        DB.User.TalentActive.Set(101, 1);
        DB.Consumables.Contents.Set((int)SpecialConsumable.Gold, 12400);
        DB.Consumables.Contents.Set((int)SpecialConsumable.Gem, 4800);

        foreach (var (index, id) in EquipmentRows.Bases.Rows.Keys.Index())
        {
            // Quality runs through 0 to 7 and level through 1 to 9 at different paces, so the
            // pairs vary: index 8 gets quality 0 and level 9, index 9 quality 1 and level 1. Ids
            // that end in 02, such as 302, are also worn by the first role, in the slot of their
            // type.
            var item = Own($"item{id}", id, quality: index % 8, level: 1 + index % 9);
            if (id % 100 == 2)
                DB.Roles.Contents[0].Equipments[item.Type] = item.Guid;
        }
        for (int spare = 0; spare < 6; spare++)
            Own($"spare{spare}", id: 1, quality: 0, level: 1);
    }

    /// <summary>
    /// The Guid is the key, so a repeated one replaces the earlier item. The id must have a row in
    /// Bases, which supplies the type.
    /// </summary>
    private static EquipmentData Own(string guid, int id, int quality, int level) => DB.Equipments.Contents[guid] = new()
    {
        Guid = guid, EquipmentId = id, QualityId = quality, Level = level, Type = EquipmentRows.Bases[id].EquipmentType,
    };
}
