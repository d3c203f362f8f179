/*
 * Tests how rewards are read, stored and shown. RewardParse turns reward strings or a reply's data
 * block into items, CommonResponseDataHandle writes a block into DB and raises events, and
 * RewardDialog and DrawCardDialog present the result. No scenario connects to a service: replies
 * are JSON literals made by Reply, and the starting holdings are set in DB. Rows and Texts read
 * the labels back from the screen.
 */
using System.Text.Json.Nodes;
using GameModule.BagSystem;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Engine;
using Holdout.Engine.Platform;
using Holdout.Engine.UI;
using HttpLibrary.Response;
using Tembrel.EventSystem;
using UserData;

namespace Holdout.Game.Tests.Online;

public sealed class RewardTests
{
    [Fact]
    public void RewardStringsKeepAGapForWhatTheyCannotName() => OnlineGame.Play(static _ =>
    {
        // Consumable ids change from Coin to Materials between 99 and 100. In "equip:23" the last
        // digit is the quality, so the id is 2 and the quality 3. What cannot be read as a reward
        // becomes null and keeps its place in the list.
        Assert.Equal(
            [
                new() { Type = RewardType.Coin, Id = 99, Count = 5 },
                new() { Type = RewardType.Materials, Id = 100, Count = 5 },
                new() { Type = RewardType.Equipment, Id = 2, QualityId = 3 },
                new() { Type = RewardType.Role, Id = 2 },
                null,
                null,
            ],
            RewardParse.Parse("consumable:99:5|consumable:100:5|equip:23|character:2|chest:1|equip:-1"));
        Assert.Empty(RewardParse.Items(""));
        Assert.Throws<FormatException>(() => RewardItem.Parse("consumable:1"));
    });

    [Fact]
    public void ABlockIsStoredWholeBeforeTheWalletAnnouncesIt() => OnlineGame.Play(static game =>
    {
        DB.User.MaxChapter = 1;
        DB.Consumables.Contents[0] = 200;
        DB.Consumables.Contents[1] = 80;
        // Level 3 has to come back later as oldLevel. Role 0 wears both items, one to be updated
        // and one to be consumed.
        DB.Equipments.Contents["kept"] = new() { Guid = "kept", Level = 3 };
        DB.Equipments.Contents["used"] = new() { Guid = "used" };
        DB.Roles.Contents[0] = new() { Equipments = { [0] = "kept", [2] = "used" } };
        List<string> heard = [];
        var subscriber = new EventSubscriber();
        subscriber.Subscribe<ConsumableUpdatedEvent>(e => heard.Add($"{e.Id} {e.Old}>{e.Now} with {game.Gems} gems"));
        subscriber.Subscribe<GoldUpdatedEvent>(e => heard.Add($"gold {e.Old}>{e.Now}"));

        // Without UpdateData there is no block to return, and the User part of the reply is not
        // applied either.
        Assert.Null(CommonResponseDataHandle.UpdateDataResponse(Reply("""{"User":{"lastEnergyRecoverTime":5}}""")));
        Assert.Equal(0, DB.User.LastEnergyRecoverTime);
        // The time is larger than an int can hold. The second entry spells its keys in another
        // case and must still be read, and "other" is consumed although the player does not own
        // it.
        var block = CommonResponseDataHandle.UpdateDataResponse(Reply("""
            {"User": {"lastEnergyRecoverTime": 5000000000}, "UpdateData": {
              "common": [{"id": 101, "count": 4}, {"ID": 0, "Count": 500}, {"id": 1, "count": 30}], "roles": null,
              "equipments": [{"guid": "kept", "equipmentId": 1, "qualityId": 2, "level": 5}],
              "equipmentsConsume": ["used", "other"]}}
            """))!;

        // Gems come last in the block, yet the first event already sees 30 of them: everything is
        // stored before anything is announced. Gold has its own event, and neither gold nor gems
        // raises ConsumableUpdatedEvent.
        Assert.Equal(["101 0>4 with 30 gems", "gold 200>500"], heard);
        Assert.Equal("500", game.Sdk.UserProperty("Money"));
        Assert.Equal((3, 5_000_000_000), (block.equipments[0].oldLevel, DB.User.LastEnergyRecoverTime));
        Assert.Equal(
            """{"kept":{"Guid":"kept","EquipmentId":1,"QualityId":2,"Level":5,"Type":0}}""",
            Preferences.GetString("Equipments.contents"));
        // The consumed item is also taken out of slot 2 of the role that wore it.
        Assert.Equal("""{"0":{"RoleId":0,"Equipments":{"0":"kept"}}}""", Preferences.GetString("Roles.contents"));
        Assert.Equal(["Equip", "PatrolRevenue", "NovicePack"], DB.ModuleUnlocked.Contents.AsDict.Keys);
        // Rewards are what was gained, not the new totals: gold gives 500 - 200 = 300. Gems fell
        // from 80 to 30, so they are not shown.
        Assert.Equal(
            [RewardItem.Consumable(0, 300), RewardItem.Equipment(1, 2, level: 5), RewardItem.Consumable(101, 4)], RewardParse.Parse(block));
    });

    [Fact]
    public void AnAwardShowsTheExperienceSpentOnLevelsButNotTheirAwards() => OnlineGame.Play(static game =>
    {
        var levels = ConfigManager.GetCSVConfig<UserLevelConfigTable>();
        (levels[1].Exp, levels[2].Exp) = (100, 200);
        // Each of the two levels passed on the way to 3 awards 30 gems and one of item 4.
        levels[1].AwardKey = levels[2].AwardKey = "consumable:1:30|consumable:4:1";
        DB.Consumables.Contents[3] = 90;

        CommonResponseDataHandle.ReceiveAward(Reply("""
            {"User": {"playerLv": 3},
             "UpdateData": {"common": [{"id": 3, "count": 10}, {"id": 1, "count": 65}, {"id": 4, "count": 2}]}}
            """));
        game.Host.Advance(1);

        // Experience went from 90 to 10, but two levels used up 100 + 200, so 10 - 90 + 300 = 220
        // is shown. Of the 65 gems, 60 are level awards, which leaves 5. Both of item 4 are level
        // awards, so it gets no cell.
        Assert.Equal([["x220", "x5"]], Rows(game));
        Assert.Equal((65, 1), (game.Gems, DB.User.PlayerLv));
        // The new level is held back until the popup closes, while the gems are stored at once.
        game.Tap("Close");
        Assert.Equal(3, DB.User.PlayerLv);
    });

    [Fact]
    public void APopupSortsItsCellsIntoRowsAndClosesOnlyAfterTheLast() => OnlineGame.Play(static game =>
    {
        var closed = 0;
        var popup = Show("consumable:100:7|equip:10|consumable:0:12500|character:1|consumable:1:2|consumable:2:3|consumable:3:4");
        // Tap lets 0.25 s pass, too little for seven cells to appear, so this touch must not close
        // the popup.
        game.Tap("Close");
        Assert.Equal(0, closed);

        game.Host.Advance(0.4f);
        // The rows hold currencies, equipment, roles and materials, whatever the order in the
        // string. The role's cell has no count, hence the empty list, and 12500 is shortened to
        // 12K.
        Assert.Equal([["x12K", "x2", "x3", "x4"], ["x1"], [], ["x7"]], Rows(game));
        game.Tap("Close");
        Assert.Equal((1, true), (closed, popup.IsDestroyed));

        // What fits in one row stays in one, as the gold, the item and the material of a decomposed item do.
        Show("consumable:100:4|equip:10|consumable:0:380");
        game.Host.Advance(0.4f);
        Assert.Equal([["x380", "x1", "x4"]], Rows(game));
        game.Tap("Close");

        Show("character:1");
        // A single cell is complete within the time that Tap itself lets pass, so no extra wait is
        // needed.
        game.Tap("Close");
        Assert.Equal(3, closed);

        RewardDialog Show(string rewards)
        {
            var dialog = RewardDialog.Create()!;
            dialog.Initialize(rewards);
            dialog.Play();
            dialog.OnCloseCallback = () => closed++;
            return dialog;
        }
    });

    [Fact]
    public void ADrawRevealsEachCardAndSeveralEndInTheList() => OnlineGame.Play(static game =>
    {
        var single = Draw(chest: 1, cards: 1);
        Assert.False(game.Shows("Skip"));
        // On a single card the first touch does not close the dialog. Only after the hint has
        // appeared does a second one close it, and no list follows.
        game.Tap("Close");
        game.WaitUntil(() => game.Shows("Hint"));
        Assert.Single(game.OnScreen<EquipmentItem>());
        game.Tap("Close");
        Assert.True(single.IsDestroyed);
        Assert.Empty(game.OnScreen<DrawCardResultDialog>());

        var all = Draw(chest: 2, cards: 8);
        HashSet<string> seen = [];
        game.WaitUntil(() =>
        {
            // The condition runs again as the host steps, so it collects each title while it is
            // visible. The cards differ in quality, so eight different titles mean that none was
            // passed over.
            seen.UnionWith(Texts(all, "QualityTitle", includeInactive: false));
            return all.IsDestroyed;
        });
        Assert.Equal(8, seen.Count);
        CloseList(8);

        Draw(chest: 3, cards: 5);
        game.WaitUntil(() => game.OnScreen<EquipmentItem>().Count > 0);
        // Skipping after the first card must still lead to a list with all five.
        game.Tap("Skip");
        CloseList(5);

        void CloseList(int cells)
        {
            game.Host.Advance(3);
            var list = Assert.Single(game.OnScreen<DrawCardResultDialog>());
            Assert.Equal(cells, list.GetComponentsInChildren<EquipmentItem>().Count);
            game.Tap("Close");
        }

        static DrawCardDialog Draw(int chest, int cards)
        {
            // Each card gets its own quality, starting at 0, so that its title can be told from
            // the others.
            var items = Enumerable.Range(0, cards)
                .Select(i => new CommonResponseDataHandle.EquipmentItem { EquipmentId = 1, QualityId = i });
            var dialog = DrawCardDialog.Create(chest, new() { equipments = [.. items] });
            dialog.Play();
            return dialog;
        }
    });

    private static JsonObject Reply(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// Gives one list for each row of the grid, empty where a row has no count label. Single throws
    /// unless exactly one grid is on screen, so an earlier popup must be closed first.
    /// </summary>
    private static List<List<string>> Rows(OnlineGame game) =>
        [.. game.OnScreen<RewardGridLayout>().Single().Transform.Children.Select(row => Texts(row, "Count"))];

    /// <summary>
    /// Inactive labels are included unless the caller says otherwise. The draw test leaves them
    /// out, to count only what the player can see.
    /// </summary>
    private static List<string> Texts(Component below, string name, bool includeInactive = true) =>
        [.. below.GetComponentsInChildren<Text>(includeInactive).Where(text => text.Name == name).Select(text => text.Value)];
}
