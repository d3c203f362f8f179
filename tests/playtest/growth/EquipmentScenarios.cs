/*
 * Drives the equipment tab, its merge screen and the item previews as a player would, and compares
 * the cells on screen with the stored equipment. A scenario seeds items under readable guids
 * through Arrive, which also opens the tab, then taps cells by those guids. Own, Wear and Hold
 * write straight to DB: inside Arrive they set up the start, while later calls change the device
 * alone, which is how refusals by the service are provoked. Shown gives the cells of a list in
 * order, and Dotted the cells with a given mark.
 */
using System.Numerics;
using GameModule.BagSystem;
using GameModule.CommonUI;
using GameModule.EquipmentSystem;
using Holdout.Config;
using Holdout.Engine.UI;
using HttpLibrary;
using Language;
using UserData;
using static Holdout.Playtest.Tests.Growth.GrowthPlayer;

namespace Holdout.Playtest.Tests.Growth;

public sealed class EquipmentScenarios
{
    private const int Epic = 3;
    private const int Mythic = 7;
    private const int WeaponParts = 100;

    [Fact]
    public void TheTabSortsItsItemsAndPointsAtWhatIsWorthDoing() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            Own("fang", FangBand, quality: 1);
            Wear("fang");
            Own("better", FangBand, quality: 2);
            Own("equal", OrbitRing, quality: 1, level: 9);
            Own("boots", MoonBoots, quality: Epic);
            Own("gun", Cannon, level: 4);
            Hold(0, 60);
        });

        // Tapping Sort cycles through three orders, and the fourth row proves the return to the
        // first. First comes quality, from 3 down to 0. Then comes level: 9, 4, and the two of
        // level 1 with the higher quality ahead. The last goes by kind: weapon, rings, boots. The
        // worn fang is never in this list.
        string[][] orders =
        [
            ["boots", "better", "equal", "gun"],
            ["equal", "gun", "boots", "better"],
            ["gun", "better", "equal", "boots"],
            ["boots", "better", "equal", "gun"],
        ];
        foreach (var order in orders)
        {
            Assert.Equal(order, Shown("Items"));
            game.Tap("Sort");
        }

        // An item is marked if it beats what is worn or its slot is empty. The ring "equal" has
        // the quality of the worn fang, and its level 9 does not count.
        Assert.Equal(["better", "boots", "gun"], Dotted(RedDotType.Equippable));
        Assert.Equal(["fang"], Dotted(RedDotType.LvUp));

        game.Tap("better");
        game.Tap("Wear");
        game.WaitFor("Items/fang");
        Assert.Equal(["boots", "gun"], Dotted(RedDotType.Equippable));

        game.Tap("better");
        game.Tap("Upgrade");
        game.WaitFor("Level 2/30");
        // The 60 gold went into this level, so nothing worn can be raised any more.
        Assert.Empty(Dotted(RedDotType.LvUp));
        Assert.Equal("X 1", Read("Materials/102"));
        game.Tap("Unequip");
        game.WaitFor("Items/better");
        // The ring slot is empty now, yet of the three rings in the bag only the best is marked.
        Assert.Equal(["better", "boots", "gun"], Dotted(RedDotType.Equippable));
    }, Options);

    [Fact]
    public void TheTopQualityOffersNoMergeEvenWhenItsRowWouldMerge() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            Own("best", MoonBoots, quality: Mythic);
            Own("twin", MoonBoots, quality: Mythic);
        });
        // Rewrites the loaded row so that it asks for a single partner and leads to Mythic again.
        // With the twin in the bag, only the rule about the top quality is left to refuse the
        // merge.
        var top = EquipmentRows.Qualities[Mythic];
        (top.CombineType, top.CombineQualityId, top.CombineConsumableNumber) = (1, Mythic, 1);

        game.Tap("Merge");
        game.Tap("EquipmentMergeView/best");
        game.WaitFor($"MessageTip/{ConfigManager.GetCSVConfig<TipsConst>().AlreadyBestQuality.Localize()}");
        Assert.False(Sight.Shows("Merge/RedDot"));
    }, Options);

    [Fact]
    public void ARefusedChangeSaysWhyAndLosesNothing() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            Own("capped", Cannon, level: 10);
            Own("dear", ScoutSuit, level: 2);
            Own("cheap", Cannon);
            Own("best", MoonBoots, quality: Mythic);
            Hold(0, 60);
            Hold(WeaponParts, 0);
        });

        var tips = ConfigManager.GetCSVConfig<TipsConst>();
        // Each item fails a different check: "capped" stands at level 10, the cap of its quality,
        // "dear" needs more than the 60 gold at level 2, and "cheap" is affordable but there are
        // no weapon parts.
        ExpectRefusedUpgrade("capped", tips.UnableUpgrade);
        ExpectRefusedUpgrade("dear", tips.InsufficientGold);
        ExpectRefusedUpgrade("cheap", tips.InsufficientMaterials);

        // From here on the device believes in things that the service knows nothing of.
        Hold(WeaponParts, 1);
        // The part just added lets the request pass the device's own checks, so this time the
        // refusal comes from the service.
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        ExpectRefusedUpgrade("cheap", tips.UnableUpgrade);

        game.Tap("Merge");
        game.Tap("MergeAllLock");
        // Merging takes three alike, and there are only two cannons.
        ExpectToast(tips.CantOneBtnMerge);
        game.Tap("EquipmentMergeView/best");
        ExpectToast(tips.AlreadyBestQuality);
        game.Tap("Back");

        // A third cannon completes the set on the device, so the merge is sent, and the service,
        // which has never seen this guid, turns it down.
        Own("phantom", Cannon);
        game.ExpectRefusal(HttpManager.CodeErrorEnum.ParamError);
        game.Tap("Merge");
        foreach (var guid in new[] { "cheap", "capped", "phantom" })
            game.Tap($"EquipmentMergeView/{guid}");
        game.Tap("EquipmentMergeView/Merge");
        ExpectToast(tips.NotMerge);
        // After the refusal the main item still lies in the forge, and the gold, the five items
        // and the level are as before.
        Assert.Equal(["cheap"], Shown("Forge/Main"));
        Assert.Equal((60, 5, 1), (Gold, DB.Equipments.Contents.Count, DB.Equipments.Contents["cheap"].Level));

        void ExpectRefusedUpgrade(string guid, string tip)
        {
            game.Tap(guid);
            game.Tap("Upgrade");
            ExpectToast(tip);
            game.Tap("Close");
        }

        // Waits until the toast has gone, or a later check could be met by the toast of an earlier
        // step.
        void ExpectToast(string tip)
        {
            game.WaitFor($"MessageTip/{tip.Localize()}");
            game.WaitUntilGone("MessageTip");
        }
    }, Options);

    [Fact]
    public void TheMergeScreenOffersOnlyPartnersAndEmptiesTheSlotOfAWornOne() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            Own("gun", Cannon, quality: Mythic);
            Own("orbit", OrbitRing, quality: Epic, level: 2);
            Own("fang", FangBand, quality: Epic);
            Own("spare", FangBand, quality: Epic);
            Wear("fang");
        });
        Assert.True(Sight.Shows("Merge/RedDot"));

        game.Tap("Merge");
        // The gun is of the top quality and cannot be merged, so it is listed last.
        Assert.Equal("gun", Shown("EquipmentMergeView/List")[^1]);
        // Merging all at once stops at Epic, so these rings can only be merged by hand.
        Assert.True(Sight.Shows("MergeAllLock"));

        game.Tap("EquipmentMergeView/orbit");
        // Partners need the slot and quality of the main item, not its id: both fang bands stay
        // open to the orbit ring, even the worn one.
        Assert.Equal(["gun"], Sight.All<EquipmentMergeCell>().Where(cell => cell.Locked).Select(cell => cell.Guid));
        Assert.Equal(("40", "45"), (Read("Cap/Before"), Read("Cap/After")));
        Assert.False(Sight.Shows("Partner2"));
        // Tapping a locked cell must not fill the partner's place.
        game.Tap("EquipmentMergeView/gun");
        Assert.True(Sight.Shows("MergeLock"));

        // One partner is all that this quality takes, and taking the main item back brings it back too.
        game.Tap("EquipmentMergeView/spare");
        game.Tap("EquipmentMergeView/fang");
        Assert.Equal(["spare"], Shown("Partner1"));
        Assert.False(Sight.Shows("MergeLock"));
        game.Tap("Forge/Main");
        Assert.Equal(4, Shown("EquipmentMergeView/List").Length);

        game.Tap("EquipmentMergeView/orbit");
        game.Tap("EquipmentMergeView/spare");
        // Tapping a chosen partner takes it out again, which makes room for the worn fang.
        game.Tap("Partner1");
        Assert.True(Sight.Shows("MergeLock"));
        game.Tap("EquipmentMergeView/fang");
        game.Tap("EquipmentMergeView/Merge");
        game.WaitFor("Epic +1");
        game.Tap("Continue");
        // The fang was of level 1, so there is no upgrade cost to give back and no reward dialog.
        Assert.False(Sight.Shows("RewardDialog"));

        game.Tap("Back");
        // The worn fang was used up, so its slot must be empty instead of pointing at a guid that
        // no longer exists.
        Assert.Empty(Shown("Slots"));
        Assert.Equal("box_empty", Sight.Matching("Slots/Ring")[0].RequireComponent<Image>().Sprite!.Name);
    }, Options);

    [Fact]
    public void FiveHundredItemsScrollToTheirEndAndMergeAllAtOnce() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            for (var i = 0; i < 500; i++)
                Own($"item{i}", Cannon);
        });

        var list = Sight.Matching("EquipPanel/List")[0].RequireComponent<ScrollView>();
        game.Drag(new Vector2(0, -450), new Vector2(0, 0));
        // The position runs from 1 at the top to 0 at the end. A drag of 450 should move so long a
        // list only slightly.
        Assert.InRange(list.VerticalNormalizedPosition, 0.9f, 0.99f);
        list.VerticalNormalizedPosition = 0;
        game.Tap(Shown("Items")[^1]);
        game.Tap("Close");

        game.Tap("Merge");
        game.Tap("MergeAll");
        game.Tap("Continue");
        game.Tap("Back");

        // 500 is 200112 in threes, and merging stops at the fourth quality.
        Assert.Equal(
            [(Epic, 18), (2, 1), (1, 1), (0, 2)],
            Shown("Items").CountBy(guid => DB.Equipments.Contents[guid].QualityId).Select(each => (each.Key, each.Value)));
        // An Epic cannon takes 27 common ones: 500 is 18 × 27 + 14, and 14 is 9 + 3 + 2, which
        // leaves 18 + 1 + 1 + 2 items.
        Assert.Equal(22, DB.Equipments.Contents.Count);
    }, Options);

    [Fact]
    public void ThreeThousandItemsMergeAllAtOnceAndEveryListFollows() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () =>
        {
            for (var i = 0; i < 3000; i++)
                Own($"item{i}", Cannon);
            Own("worn", FangBand, quality: 1);
            Wear("worn");
        });
        Assert.Equal(3000, Shown("Items").Distinct().Count());

        game.Tap("Merge");
        var offered = Shown("EquipmentMergeView/List");
        // Unlike the tab's list, the merge screen also offers the worn item. It comes last, as it
        // has no partner, and is skipped in the check of the marks below.
        Assert.Equal(3001, offered.Length);
        Assert.Equal("worn", offered[^1]);
        Assert.All(Sight.Matching("EquipmentMergeView/List")[0].GetComponentsInChildren<EquipmentMergeCell>().SkipLast(1),
            cell => Assert.Equal(RedDotType.Tip, cell.RedDot));
        game.Tap("MergeAll");
        game.WaitFor("Continue");

        // 3000 is 11010010 in threes: 111 of the fourth quality and one of the second are left of the cannons, all of them new.
        var made = Shown("EquipmentMergeAllSuccessView/Items");
        // 111 × 27 is 2997, and the remaining three cannons make one of the second quality.
        Assert.Equal(112, made.Distinct().Count());
        Assert.Equal(
            [(Epic, 111), (1, 1)],
            made.CountBy(guid => DB.Equipments.Contents[guid].QualityId).Select(each => (each.Key, each.Value)));
        game.Tap("Continue");
        Assert.Equal(["worn"], Shown("EquipmentMergeView/List").Except(made));
        Assert.True(Sight.Shows("MergeAllLock"));
        game.Tap("Back");

        Assert.Equal(113, DB.Equipments.Contents.Count);
        // Both sides are sorted by guid, because only the content has to agree here. The order on
        // the tab is checked by the next line.
        Assert.Equal(made.Order(), Shown("Items").Order());
        Assert.Equal(Epic, DB.Equipments.Contents[Shown("Items")[0]].QualityId);
    }, Options);

    [Fact]
    public void ThePagedPreviewShowsItemsThatNobodyOwnsAndATooltipStaysOnTheScreen() => GameSession.Play(static game =>
    {
        game.Arrive("Equip", static () => Own("suit", ScoutSuit));
        int[] pages = [Halberd, Cannon, OrbitRing];
        // The empty guids belong to no owned item, so the pages must do without an upgrade button.
        EquipmentDetailPagination.Create([.. pages.Select(id => Item("", id, quality: 2))]);
        Assert.Equal((true, false, false), (Sight.Shows("Page3"), Sight.Shows("Page4"), Sight.Shows("Upgrade")));
        Assert.Equal("Ion Halberd", Read("Showcase/Name"));

        game.Tap("Page2");
        var lines = Sight.Matching("QualitySkillDetailInfo").Select(line => line.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal(5, lines.Count);
        // For an item of quality 2 the change from white to grey falls between the second and the
        // third line, and the slice takes just these two.
        Assert.Equal(["<color=#FFFFFF>Shots fly 25% faster</color>", "<color=#888888>Critical chance +10%</color>"], lines[1..3]);
        game.Tap("Close");
        game.WaitUntilGone("Showcase");

        ConsumableTooltip.Create(WeaponParts, new Vector2(330, 0));
        // Created at x = 330, the box has to be held back so that its right edge does not pass
        // 360.
        Assert.InRange(game.WaitFor("MaterialTooltip/Box").RequireComponent<RectTransform>().WorldRect.XMax, 330, 360);
        game.TapAt(Vector2.Zero);
        Assert.False(Sight.Shows("MaterialTooltip"));
    }, Options);

    /// <summary>
    /// Looks at worn and unworn cells alike and sorts by guid, so the result does not depend on the
    /// chosen sort order.
    /// </summary>
    private static IEnumerable<string> Dotted(RedDotType kind) =>
        Sight.All<EquipmentCell>().Where(cell => cell.RedDot == kind).Select(cell => cell.Guid).Order();
}
